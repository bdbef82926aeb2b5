using Platform.Core;

namespace Platform.Audio;

/// <summary>A sound file (WAV, OGG or MP3) known by path; the backend decodes it on first play.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    /// <summary>Absolute path of the sound file.</summary>
    public string FilePath { get; }

    /// <summary>Backend-owned decoded data; opaque to everything else.</summary>
    public object? DeviceHandle { get; set; }
}
