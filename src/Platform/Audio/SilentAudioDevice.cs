namespace Platform.Audio;

/// <summary>Audio output that plays nothing; used headless and when no sound device opens.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    /// <summary>Sounds requested so far, newest last (tests read it to see what would have played).</summary>
    public List<string> Played { get; } = new();

    public string? MusicPlaying { get; private set; }

    /// <summary>The music's volume as last set (0..1).</summary>
    public float MusicVolume { get; private set; } = 1f;

    public void PlaySound(AudioClip clip, float volume, float pitch) => Played.Add(clip.Name);

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        MusicPlaying = clip.Name;
        MusicVolume = volume;
    }

    public void StopMusic() => MusicPlaying = null;

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void Update()
    {
    }
}
