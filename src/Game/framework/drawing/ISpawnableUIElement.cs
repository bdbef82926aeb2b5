using System.Numerics;
using Platform.Geometry;
using Platform.UI;

namespace Morrowfen.Framework.Spawning;

/// <summary>An element a <see cref="IUIElementSpawner{T}"/> places: at a world point, or at a fraction of its parent rectangle.</summary>
public interface ISpawnableUIElement<T>
{
    void Init(Rect parentRect, Canvas canvas, Vector3 worldSpawnPosition, Action<T>? tweenDoneCallback, string? appearingText);

    void Init(Rect parentRect, Action<T>? tweenDoneCallback, float spawnPositionXDecimal = 0f, float spawnPositionYDecimal = 0f, string? appearingText = null);
}
