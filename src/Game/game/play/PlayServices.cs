using Morrowfen.Framework;
using Morrowfen.Framework.Native;
using Morrowfen.Framework.Sound;
using Platform.Core;

namespace KestrelGap;

/// <summary>
/// The service locator the gameplay components ask: the process's <see cref="ServiceLocator.Instance"/>, unless a test
/// gave its engine a registry of its own (engines side by side in one process would otherwise meet each other's
/// services).
/// </summary>
internal static class PlayServices
{
    private static readonly PerEngine<Holder> Holders = new(static _ => new Holder());

    public static ServiceLocator Locator(Engine engine) => Holders.For(engine).locator ?? ServiceLocator.Instance;

    /// <summary>From now on, gameplay code running in <paramref name="engine"/> looks services up in <paramref name="locator"/>.</summary>
    public static void Isolate(Engine engine, ServiceLocator locator) => Holders.For(engine).locator = locator;

    /// <summary>A new event bus for the start-up: the process's, or one of its own for an engine a test isolated.</summary>
    public static EventManager NewBus(Engine engine) => Holders.For(engine).locator is null ? new EventManager() : EventManager.CreateIsolated();

    /// <summary>Plays a named sound when the sound service is registered; silence otherwise.</summary>
    public static void PlaySound(Engine engine, string name, float volume, float delay = 0f)
    {
        if (Locator(engine).TryGetService<ISoundManager>(out var service) && service is SoundManager sound)
            sound.PlaySound(name, volume, null, delay);
    }

    /// <summary>One haptic impact when the haptics facade is registered (it never is in this build).</summary>
    public static void HapticImpact(Engine engine, HapticImpactFeedback type)
    {
        if (Locator(engine).TryGetService<NativePlugin>(out var haptics)) haptics.HapticImpact(type);
    }

    private sealed class Holder
    {
        public ServiceLocator? locator;
    }
}
