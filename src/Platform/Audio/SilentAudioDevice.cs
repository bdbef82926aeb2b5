using System.Collections;

namespace Platform.Audio;

/// <summary>Audio output that plays nothing; used headless and when no sound device opens.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>How many of the newest sounds <see cref="Played"/> keeps.</summary>
    public const int PlayedCapacity = 256;

    private readonly SoundHistory played = new(PlayedCapacity);

    public bool IsAvailable => false;

    /// <summary>
    /// The newest sounds requested (up to <see cref="PlayedCapacity"/>), oldest first; tests read it to see what would
    /// have played. Older ones drop out, so a long headless run keeps a fixed amount of memory.
    /// </summary>
    public IReadOnlyList<string> Played => played;

    public string? MusicPlaying { get; private set; }

    /// <summary>The music's volume as last set (0..1).</summary>
    public float MusicVolume { get; private set; } = 1f;

    public void PlaySound(AudioClip clip, float volume, float pitch) => played.Add(clip.Name);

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

    /// <summary>A ring of the newest names: adding to a full ring overwrites the oldest, without allocating.</summary>
    private sealed class SoundHistory(int capacity) : IReadOnlyList<string>
    {
        private readonly string[] names = new string[capacity];
        private int start;

        public int Count { get; private set; }

        public string this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
                return names[(start + index) % names.Length];
            }
        }

        public void Add(string name)
        {
            if (Count < names.Length)
            {
                names[(start + Count++) % names.Length] = name;
                return;
            }
            names[start] = name;
            start = (start + 1) % names.Length;
        }

        public IEnumerator<string> GetEnumerator()
        {
            for (var i = 0; i < Count; i++) yield return this[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
