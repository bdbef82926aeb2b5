/*
 * Carries a drag's current point only; movement must be worked out from an earlier record.
 */
using System.Numerics;

namespace Morrowfen.Framework.Input.Events;

public readonly struct OnDragInputUpdate : IEvent
{
    public OnDragInputUpdate(Vector2 inputPoint)
    {
        InputPoint = inputPoint;
    }

    public Vector2 InputPoint { get; }
}
