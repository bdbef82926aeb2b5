using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Platform.Core;
using Platform.Geometry;
using Platform.Physics3D;

namespace Morrowfen.Framework.Physics;

/// <summary>
/// An example mover: every <see cref="OnInputDirection"/> turns its movement direction towards the input's direction
/// (on the ground plane: the input's y is the world's z) by at most <see cref="_turningSpeed"/> per second, moves its
/// kinematic body along it at <see cref="_speed"/> and faces the body that way. The deflection's length is not used.
/// Without a body of its own it adds a kinematic one. A direction of zero length keeps the body's facing.
/// </summary>
public class ExampleMovingScript : Component
{
    /// <summary>The moved body; none: the object's own, added when missing.</summary>
    public PhysicsBody3D? _rigidbody;

    /// <summary>How fast the movement direction turns toward the input's, in direction length per second.</summary>
    public float _turningSpeed = 6f;

    /// <summary>World units per second at full direction.</summary>
    public float _speed = 10f;

    private Vector3 _currentDirection;
    private IEventManager? bus;

    /// <summary>The current movement direction.</summary>
    public Vector3 CurrentDirection => _currentDirection;

    public void MoveOnInput(Vector2 direction)
    {
        if (_rigidbody is null) return;
        var dt = Engine.Time.DeltaTime;
        var target = new Vector3(direction.X, 0f, direction.Y);
        _currentDirection = MoveTowards(_currentDirection, target, dt * _turningSpeed);
        _rigidbody.MovePosition(_rigidbody.Transform.Position + _currentDirection * dt * _speed);
        if (_currentDirection.LengthSquared() > 1e-12f) _rigidbody.MoveRotation(Rotations.LookRotation(_currentDirection, Vector3.UnitY));
    }

    protected override void OnStart()
    {
        if (_rigidbody is null)
        {
            _rigidbody = GetComponent<PhysicsBody3D>();
            if (_rigidbody is null)
            {
                _rigidbody = AddComponent<PhysicsBody3D>();
                _rigidbody.IsKinematic = true;
            }
        }
        if (!ServiceLocator.For(Engine).TryGetService<IEventManager>(out var found)) return;
        bus = found;
        found.Connect<OnInputDirection>(OnInputDirection);
    }

    protected override void OnDestroy() => bus?.Disconnect<OnInputDirection>(OnInputDirection);

    private void OnInputDirection(OnInputDirection e) => MoveOnInput(e.Direction);

    /// <summary>A straight step from <paramref name="from"/> toward <paramref name="to"/> of at most <paramref name="step"/>, stopping on it.</summary>
    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var gap = to - from;
        var distance = gap.Length();
        return distance <= step || distance == 0f ? to : from + gap / distance * step;
    }
}
