using System.Numerics;

namespace Morrowfen.Framework.Input.Events;

/// <summary>A finished stroke, its points normalised to the drawing area; the array is shared by every handler.</summary>
public readonly struct OnDrawInputEnd : IEvent
{
    public OnDrawInputEnd(Vector2[] inputDecimals, float inputXYRatio)
    {
        InputDecimals = inputDecimals;
        InputAreaXYRatio = inputXYRatio;
    }

    public Vector2[] InputDecimals { get; }

    public float InputAreaXYRatio { get; }
}
