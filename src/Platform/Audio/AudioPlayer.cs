using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Plays sounds and music through the backend's device. Delays are counted in real time, so a delayed sound still
/// plays while the game is paused. With no device, nothing plays and nothing fails.
/// </summary>
public sealed class AudioPlayer
{
    private readonly Engine engine;
    private readonly List<(AudioClip Clip, float Volume, float Pitch, double Due)> delayed = new();

    internal AudioPlayer(Engine engine, IAudioDevice device)
    {
        this.engine = engine;
        Device = device;
    }

    public IAudioDevice Device { get; }

    /// <summary>Plays a clip once at <paramref name="volume"/> (0..1) and <paramref name="pitch"/>, after <paramref name="delay"/> seconds.</summary>
    public void PlaySound(AudioClip? clip, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        if (clip is null) return;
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
        Device.PlayMusic(clip, Math.Clamp(volume, 0f, 1f), loop);
    }

    public void StopMusic() => Device.StopMusic();

    public void SetMusicVolume(float volume) => Device.SetMusicVolume(Math.Clamp(volume, 0f, 1f));

    internal void Update()
    {
        if (delayed.Count > 0)
        {
            var now = engine.Time.RealtimeSinceStartupAsDouble;
            for (var i = 0; i < delayed.Count; i++)
            {
                var d = delayed[i];
                if (d.Due > now) continue;
                Device.PlaySound(d.Clip, d.Volume, d.Pitch);
                delayed.RemoveAt(i--);
            }
        }
        Device.Update();
    }
}
