namespace Platform.Audio;

/// <summary>Audio output that plays nothing; used headless and when no sound device opens.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    /// <summary>Sounds requested so far, newest last (tests read it to see what would have played).</summary>
    public List<string> Played { get; } = new();

    public string? MusicPlaying { get; private set; }

    public void PlaySound(AudioClip clip, float volume, float pitch) => Played.Add(clip.Name);

    public void PlayMusic(AudioClip clip, float volume, bool loop) => MusicPlaying = clip.Name;

    public void StopMusic() => MusicPlaying = null;

    public void SetMusicVolume(float volume)
    {
    }

    public void Update()
    {
    }
}
