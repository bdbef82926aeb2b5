/*
 * Carries an input's origin, direction and length; the constructor neither normalises the
 * direction nor measures the length, so the sender must supply matching values.
 */
using System.Numerics;

namespace Morrowfen.Framework.Input.Events;

public readonly struct OnInputDirection : IEvent
{
    public OnInputDirection(Vector2 inputOrigin, Vector2 direction, float inputLength)
    {
        InputOrigin = inputOrigin;
        Direction = direction;
        InputLength = inputLength;
    }

    public Vector2 InputOrigin { get; }

    public Vector2 Direction { get; }

    public float InputLength { get; }
}
