using Platform.Animation;
using Platform.Audio;
using Platform.Backends;
using Platform.Content;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>Makes engines: the one place that knows every module of the engine layer and wires them to a backend.</summary>
public static class EngineHost
{
    /// <summary>An engine on <paramref name="backend"/> with every module installed and its data folder open.</summary>
    public static Engine Create(IBackend backend, EngineOptions? options = null)
    {
        var engine = new Engine(backend, options);
        engine.SetAudioStep(new AudioPlayer(engine, backend.Audio));
        engine.SetRenderStep(new Graphics(engine, backend));
        engine.SetPointerEvents(new UiSystem(engine));
        // The content loader is made with the engine, as the other modules are, not on its first use.
        _ = engine.Resources;
        engine.SetTweens(new TweenRunner(engine));
        engine.SetAnimation(new AnimationRunner(engine));
        engine.SetPhysics(new PhysicsWorld(engine));
        engine.DataFolder.Open();
        return engine;
    }
}
