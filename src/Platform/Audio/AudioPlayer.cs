using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Plays sounds and music through the backend's device. Delays are counted in real time, so a delayed sound still
/// plays while the game is paused. With no device, nothing plays and nothing fails. It is the engine's audio step
/// (reach it as <c>engine.Audio</c>) and stops the music when its engine is disposed.
/// </summary>
public sealed class AudioPlayer : IFrameModule
{
    private readonly Engine engine;
    private readonly List<(AudioClip Clip, float Volume, float Pitch, double Due)> delayed = new();
    private float musicVolume = 1f;
    private bool muted;

    internal AudioPlayer(Engine engine, IAudioDevice device)
    {
        this.engine = engine;
        Device = device;
    }

    public IAudioDevice Device { get; }

    /// <summary>
    /// While set, sounds are dropped (delayed ones that fall due too) and the music plays on silently; clearing it
    /// gives the music its volume back. Used while a full-screen video plays.
    /// </summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            Device.SetMusicVolume(muted ? 0f : musicVolume);
        }
    }

    /// <summary>Plays a clip once at <paramref name="volume"/> (0..1) and <paramref name="pitch"/>, after <paramref name="delay"/> seconds.</summary>
    public void PlaySound(AudioClip? clip, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        if (clip is null || muted) return;
        volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        pitch = float.IsFinite(pitch) && pitch > 0f ? pitch : 1f;
        if (delay > 0f)
        {
            delayed.Add((clip, volume, pitch, engine.Time.RealtimeSinceStartupAsDouble + Seconds.FromFloat(delay)));
            return;
        }
        Device.PlaySound(clip, volume, pitch);
    }

    /// <summary>Starts a music stream (looping by default), replacing what plays.</summary>
    public void PlayMusic(AudioClip? clip, float volume = 1f, bool loop = true)
    {
        if (clip is null) return;
        musicVolume = Math.Clamp(volume, 0f, 1f);
        Device.PlayMusic(clip, muted ? 0f : musicVolume, loop);
    }

    public void StopMusic() => Device.StopMusic();

    public void SetMusicVolume(float volume)
    {
        musicVolume = Math.Clamp(volume, 0f, 1f);
        if (!muted) Device.SetMusicVolume(musicVolume);
    }

    void IFrameModule.Run() => Update();

    void IEngineModule.EngineDisposing() => StopMusic();

    internal void Update()
    {
        if (delayed.Count > 0)
        {
            var now = engine.Time.RealtimeSinceStartupAsDouble;
            for (var i = 0; i < delayed.Count; i++)
            {
                var d = delayed[i];
                if (d.Due > now) continue;
                if (!muted) Device.PlaySound(d.Clip, d.Volume, d.Pitch);
                delayed.RemoveAt(i--);
            }
        }
        Device.Update();
    }
}
