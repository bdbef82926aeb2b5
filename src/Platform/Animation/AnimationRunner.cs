using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>
/// Steps every <see cref="Animator"/> enabled on an active object at the animation step of the frame, in creation
/// order. An animator made during this step is first stepped in the next frame. An exception from one animator is
/// logged and the others go on. Main thread only.
/// </summary>
public sealed class AnimationRunner : IFrameModule
{
    private readonly Engine engine;
    private readonly List<Animator> animators = new();

    public AnimationRunner(Engine engine) => this.engine = engine;

    void IEngineModule.ComponentCreated(Component component)
    {
        if (component is Animator animator) animators.Add(animator);
    }

    void IEngineModule.ComponentDestroyed(Component component)
    {
        if (component is Animator animator) animators.Remove(animator);
    }

    void IFrameModule.Run()
    {
        var scaled = Seconds.FromFloat(engine.Time.DeltaTime);
        var unscaled = Seconds.FromFloat(engine.Time.UnscaledDeltaTime);
        var count = animators.Count;
        for (var i = 0; i < count && i < animators.Count; i++)
        {
            var a = animators[i];
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Step(a.unscaledTime ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"animator {a}");
            }
        }
    }
}
