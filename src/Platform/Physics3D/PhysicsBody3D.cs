using System.Numerics;
using Platform.Core;

namespace Platform.Physics3D;

/// <summary>
/// A 3D rigid body as data: its mass and kinematic switch, for tools that read or convert 3D set-ups (the engine has
/// no 3D physics world, so nothing simulates it). A kinematic move sets the transform at once: <see cref="MovePosition"/>
/// and <see cref="MoveRotation"/> are how a script drives the body.
/// </summary>
public sealed class PhysicsBody3D : Component
{
    [Serialized] private float mass = 1f;
    [Serialized] private bool isKinematic;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be a finite number > 0.");
            mass = value;
        }
    }

    /// <summary>A kinematic body moves only where a script moves it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set => isKinematic = value;
    }

    /// <summary>Moves the body to a world position.</summary>
    public void MovePosition(Vector3 position)
    {
        Guard.Finite(position, nameof(position));
        Transform.Position = position;
    }

    /// <summary>Turns the body to a world rotation.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = Quaternion.Normalize(rotation);
}
