namespace Platform.Raylib;

/// <summary>What the audio device decoded for a clip, kept in its <see cref="Audio.AudioClip.DeviceHandle"/>.</summary>
internal sealed class RaylibClip
{
    public RaylibClip(RaylibAudioDevice owner) => Owner = owner;

    /// <summary>The device that loaded it; a handle from a closed device is stale.</summary>
    public RaylibAudioDevice Owner { get; }

    /// <summary>The loaded sound and its aliases (shared samples, separate playback), first the sound itself.</summary>
    public List<Raylib_cs.Sound> Voices { get; } = new();

    /// <summary>Which voice to cut off next when all of them are playing.</summary>
    public int NextVoice { get; set; }

    /// <summary>True once loading as a sound failed (logged once; silent after that).</summary>
    public bool SoundFailed { get; set; }

    public Raylib_cs.Music? Music { get; set; }

    public bool MusicFailed { get; set; }
}
