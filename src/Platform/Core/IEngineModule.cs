namespace Platform.Core;

/// <summary>
/// A part of the engine that tracks components (physics, tweens, animation, UI). The engine tells every module about
/// creations and destructions; modules keep their own lists and never reach into the lifecycle.
/// </summary>
public interface IEngineModule
{
    /// <summary>A component ran its creation step.</summary>
    void ComponentCreated(Component component)
    {
    }

    /// <summary>A component was destroyed (after its destroy step).</summary>
    void ComponentDestroyed(Component component)
    {
    }

    /// <summary>An object was destroyed (after all its components).</summary>
    void ObjectDestroyed(SceneObject sceneObject)
    {
    }

    /// <summary>The engine is being disposed: after quit has torn the scenes down, before its host goes.</summary>
    void EngineDisposing()
    {
    }
}

/// <summary>A module that runs at a fixed point of the frame loop (UI pointer events, tweens, animation).</summary>
public interface IFrameModule : IEngineModule
{
    void Run();
}

/// <summary>
/// The physics module. <see cref="Step"/> runs one world step: transforms changed by code pushed to bodies, the world
/// step, body poses written back to transforms, then the queued contact and trigger callbacks.
/// </summary>
public interface IPhysicsModule : IEngineModule
{
    void Step(float deltaTime);
}
