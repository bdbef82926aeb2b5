using Platform.Audio;
using Platform.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Sound through Raylib. When no device opens (servers, CI) it stays silent: <see cref="IsAvailable"/> is false
/// and every call returns at once. A clip whose file is missing or cannot be decoded logs one line and stays silent.
/// Sounds are decoded on first play and kept until <see cref="Dispose"/>; a clip may overlap itself up to
/// <see cref="MaxVoicesPerClip"/> times, after which the oldest play is restarted. Main thread only.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>How many plays of one clip may sound at once.</summary>
    public const int MaxVoicesPerClip = 4;

    private static RaylibAudioDevice? open;

    private readonly List<RaylibClip> loaded = new();
    private RaylibClip? music;
    private bool disposed;

    /// <summary>
    /// Opens the default output device; failure is logged once and leaves the device silent. Raylib has one
    /// device per process, so while another instance holds it this one stays silent too.
    /// </summary>
    public RaylibAudioDevice()
    {
        if (open is not null)
        {
            Log.Warning("An audio device is already open; this one stays silent.");
            return;
        }
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady();
        if (IsAvailable) open = this;
        else Log.Warning("No audio device could be opened; sound is off.");
    }

    public bool IsAvailable { get; private set; }

    public void PlaySound(AudioClip clip, float volume, float pitch)
    {
        if (!IsAvailable) return;
        var handle = HandleOf(clip);
        if (handle.Voices.Count == 0 && !handle.SoundFailed) LoadSound(clip, handle);
        if (handle.SoundFailed) return;

        var voice = PickVoice(handle);
        Rl.SetSoundVolume(voice, volume);
        Rl.SetSoundPitch(voice, pitch);
        Rl.PlaySound(voice);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable) return;
        StopMusic();
        var handle = HandleOf(clip);
        if (handle.Music is null && !handle.MusicFailed) LoadMusic(clip, handle);
        if (handle.Music is not { } stream) return;
        stream.Looping = loop;
        handle.Music = stream;
        Rl.SetMusicVolume(stream, volume);
        Rl.PlayMusicStream(stream);
        music = handle;
    }

    public void StopMusic()
    {
        if (music?.Music is { } stream) Rl.StopMusicStream(stream);
        music = null;
    }

    public void SetMusicVolume(float volume)
    {
        if (music?.Music is { } stream) Rl.SetMusicVolume(stream, volume);
    }

    public void Update()
    {
        if (music?.Music is { } stream) Rl.UpdateMusicStream(stream);
    }

    /// <summary>Unloads every sound and stream and closes the device; later calls do nothing.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsAvailable) return;
        StopMusic();
        foreach (var clip in loaded)
        {
            for (var i = clip.Voices.Count - 1; i >= 1; i--) Rl.UnloadSoundAlias(clip.Voices[i]);
            if (clip.Voices.Count > 0) Rl.UnloadSound(clip.Voices[0]);
            if (clip.Music is { } stream) Rl.UnloadMusicStream(stream);
        }
        loaded.Clear();
        IsAvailable = false;
        Rl.CloseAudioDevice();
        open = null;
    }

    private RaylibClip HandleOf(AudioClip clip)
    {
        if (clip.DeviceHandle is RaylibClip handle && handle.Owner == this) return handle;
        handle = new RaylibClip(this);
        clip.DeviceHandle = handle;
        loaded.Add(handle);
        return handle;
    }

    private static void LoadSound(AudioClip clip, RaylibClip handle)
    {
        if (!File.Exists(clip.FilePath))
        {
            Log.Warning($"Sound '{clip.Name}': file '{clip.FilePath}' not found; it stays silent.");
            handle.SoundFailed = true;
            return;
        }
        var sound = Rl.LoadSound(clip.FilePath);
        if (!Rl.IsSoundValid(sound))
        {
            Log.Warning($"Sound '{clip.Name}': '{clip.FilePath}' could not be decoded; it stays silent.");
            handle.SoundFailed = true;
            return;
        }
        handle.Voices.Add(sound);
    }

    private static void LoadMusic(AudioClip clip, RaylibClip handle)
    {
        if (!File.Exists(clip.FilePath))
        {
            Log.Warning($"Music '{clip.Name}': file '{clip.FilePath}' not found; it stays silent.");
            handle.MusicFailed = true;
            return;
        }
        var stream = Rl.LoadMusicStream(clip.FilePath);
        if (!Rl.IsMusicValid(stream))
        {
            Log.Warning($"Music '{clip.Name}': '{clip.FilePath}' could not be decoded; it stays silent.");
            handle.MusicFailed = true;
            return;
        }
        handle.Music = stream;
    }

    private static Raylib_cs.Sound PickVoice(RaylibClip handle)
    {
        var voices = handle.Voices;
        foreach (var voice in voices)
            if (!Rl.IsSoundPlaying(voice)) return voice;
        if (voices.Count < MaxVoicesPerClip)
        {
            var alias = Rl.LoadSoundAlias(voices[0]);
            voices.Add(alias);
            return alias;
        }
        var oldest = voices[handle.NextVoice];
        handle.NextVoice = (handle.NextVoice + 1) % voices.Count;
        Rl.StopSound(oldest);
        return oldest;
    }
}
