using Morrowfen.Framework;
using Morrowfen.Framework.Native;
using Morrowfen.Framework.Sound;
using Platform.Core;

namespace KestrelGap;

/// <summary>Gameplay's sounds and haptic pulses, each played through its service when the engine has one registered.</summary>
internal static class PlayServices
{
    /// <summary>Plays a named sound when the sound service is registered; silence otherwise.</summary>
    public static void PlaySound(Engine engine, string name, float volume, float delay = 0f)
    {
        if (ServiceLocator.For(engine).TryGetService<ISoundManager>(out var service) && service is SoundManager sound)
            sound.PlaySound(name, volume, null, delay);
    }

    /// <summary>One haptic impact when the haptics facade is registered (it never is in this build).</summary>
    public static void HapticImpact(Engine engine, HapticImpactFeedback type)
    {
        if (ServiceLocator.For(engine).TryGetService<NativePlugin>(out var haptics)) haptics.HapticImpact(type);
    }
}
