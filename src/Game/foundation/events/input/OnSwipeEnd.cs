using System.Numerics;
using Platform.UI.Gestures;

namespace Morrowfen.Framework.Input.Events;

public readonly struct OnSwipeEnd : IEvent
{
    public OnSwipeEnd(Vector2 startPoint, Vector2 endPoint, Vector2 direction, float averageSpeed, SwipeGestureRecognizerDirection endDirection)
    {
        StartPoint = startPoint;
        EndPoint = endPoint;
        Direction = direction;
        AverageSpeed = averageSpeed;
        EndDirection = endDirection;
    }

    public Vector2 StartPoint { get; }

    public Vector2 EndPoint { get; }

    /// <summary>The swipe's normalised velocity.</summary>
    public Vector2 Direction { get; }

    public float AverageSpeed { get; }

    /// <summary>The direction the recogniser classified the swipe as; <see cref="SwipeGestureRecognizerDirection.Any"/> when it recognised none.</summary>
    public SwipeGestureRecognizerDirection EndDirection { get; }
}
