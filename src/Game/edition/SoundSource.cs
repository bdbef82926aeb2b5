using Platform.Audio;
using Platform.Core;

/// <summary>
/// The player of one configured sound of the named sound player. A looping sound plays as the engine's music stream
/// (there is one: starting another looping sound takes it over); any other sound plays once per start.
/// </summary>
public sealed class SoundSource
{
    private readonly Engine engine;

    internal SoundSource(Engine engine, AudioClip? clip, float volume, float pitch, bool loop)
    {
        this.engine = engine;
        this.clip = clip;
        this.volume = volume;
        this.pitch = pitch;
        this.loop = loop;
    }

    public AudioClip? clip { get; }

    public float volume { get; }

    public float pitch { get; }

    public bool loop { get; }

    /// <summary>True from a start of a looping sound until it is stopped or another looping sound takes the stream.</summary>
    public bool isPlaying { get; internal set; }

    /// <summary>Starts the sound from its beginning, also when it is already playing.</summary>
    public void Play()
    {
        if (clip is null) return;
        if (loop)
        {
            engine.Audio.PlayMusic(clip, volume, loop: true);
            isPlaying = true;
        }
        else engine.Audio.PlaySound(clip, volume, pitch);
    }

    /// <summary>Stops a looping sound that holds the music stream; a sound played once runs out by itself.</summary>
    public void Stop()
    {
        if (!isPlaying) return;
        engine.Audio.StopMusic();
        isPlaying = false;
    }
}
