namespace Platform.Audio;

/// <summary>Sound output of a backend. Every call is safe when no device is open (nothing plays).</summary>
public interface IAudioDevice
{
    /// <summary>False for the silent stand-in (no device could be opened, or a headless run).</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a short sound once. Volume 0..1, pitch 1 = as recorded.</summary>
    void PlaySound(AudioClip clip, float volume, float pitch);

    /// <summary>Starts a music stream, replacing any music playing; loops when asked.</summary>
    void PlayMusic(AudioClip clip, float volume, bool loop);

    /// <summary>Stops the music stream, if any.</summary>
    void StopMusic();

    /// <summary>Sets the music volume (0..1) of the stream playing now.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Keeps streams fed; called once per frame.</summary>
    void Update();
}
