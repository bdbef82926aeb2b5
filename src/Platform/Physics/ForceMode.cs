namespace Platform.Physics;

/// <summary>How a force handed to <see cref="PhysicsBody.AddForce"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step (cleared after it).</summary>
    Force,

    /// <summary>An impulse in newton-seconds, changing the velocity at once by impulse / mass.</summary>
    Impulse,
}
