using System.Numerics;

namespace Morrowfen.Framework.Input.Events;

/// <summary>Where a drag began, in screen pixels.</summary>
public readonly struct OnDragInputStart : IEvent
{
    public OnDragInputStart(Vector2 inputPoint)
    {
        InputPoint = inputPoint;
    }

    public Vector2 InputPoint { get; }
}
