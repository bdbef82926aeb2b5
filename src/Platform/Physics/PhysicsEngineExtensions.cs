using Platform.Core;

namespace Platform.Physics;

/// <summary>The typed way to the 2D physics world an engine runs.</summary>
public static class PhysicsEngineExtensions
{
    /// <summary>The engine's 2D physics world. Throws when the engine runs another physics module or none.</summary>
    public static PhysicsWorld Physics2D(this Engine engine) =>
        engine.Physics as PhysicsWorld
        ?? throw new InvalidOperationException("This engine has no 2D physics world; install one with Engine.SetPhysics(new PhysicsWorld(engine)).");
}
