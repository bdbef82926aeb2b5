namespace Platform.Physics;

/// <summary>How a <see cref="PhysicsBody"/> takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by gravity, forces, impulses and contacts; has mass.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies and ignores forces and impulses.</summary>
    Kinematic,

    /// <summary>Never moves by itself; ignores velocity, forces and impulses.</summary>
    Static,
}
