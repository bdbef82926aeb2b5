using System.Numerics;

namespace KestrelGap.Tests.Integration;

/// <summary>A pointer a test moves: press at a point and release; each takes effect in the next frame.</summary>
internal interface IPointerScript
{
    void Press(Vector2 position);

    void Release();
}
