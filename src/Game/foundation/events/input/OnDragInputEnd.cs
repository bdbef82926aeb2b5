/*
 * Carries both ends of a finished drag, so a handler need not have kept the start.
 */
using System.Numerics;

namespace Morrowfen.Framework.Input.Events;

public readonly struct OnDragInputEnd : IEvent
{
    public OnDragInputEnd(Vector2 startPoint, Vector2 endPoint)
    {
        StartPoint = startPoint;
        EndPoint = endPoint;
    }

    public Vector2 StartPoint { get; }

    public Vector2 EndPoint { get; }
}
