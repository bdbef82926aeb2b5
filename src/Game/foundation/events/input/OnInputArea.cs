/*
 * Carries a position as decimals of the input area, with the area's ratio because decimals alone
 * do not give its shape.
 */
using System.Numerics;

namespace Morrowfen.Framework.Input.Events;

public readonly struct OnInputArea : IEvent
{
    public OnInputArea(Vector2 decimalOfInputArea, float inputAreaXYRatio)
    {
        DecimalOfInputArea = decimalOfInputArea;
        InputAreaXYRatio = inputAreaXYRatio;
    }

    public Vector2 DecimalOfInputArea { get; }

    public float InputAreaXYRatio { get; }
}
