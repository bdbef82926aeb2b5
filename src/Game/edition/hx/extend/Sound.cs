using Platform.Audio;
using Platform.Core;

namespace Hx.Extend;

/// <summary>
/// Mutes the game's audio while a video plays. The engine has one audio output, which stands for every source; it is
/// remembered only when this muted it, so a second mute while one is in force changes nothing and the unmute gives
/// back exactly what was playing.
/// </summary>
public static class Sound
{
    private static readonly PerEngine<List<AudioPlayer>> Muted = new(static _ => new List<AudioPlayer>());

    /// <summary>The outputs this muted and has not unmuted yet.</summary>
    public static IReadOnlyList<AudioPlayer> audioSources => Engine.Current is { } engine ? Muted.For(engine) : [];

    public static void SoundMute(Engine engine)
    {
        var list = Muted.For(engine);
        if (engine.Audio.Muted) return;
        engine.Audio.Muted = true;
        list.Add(engine.Audio);
    }

    public static void SoundOpen(Engine engine)
    {
        var list = Muted.For(engine);
        foreach (var output in list) output.Muted = false;
        list.Clear();
    }
}
