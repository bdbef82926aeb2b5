using Morrowfen.Framework;
using Morrowfen.Framework.Sound;
using Platform.Core;
using Platform.Diagnostics;

/// <summary>
/// The edition's named sound player, which plays the background music "BGM". One player is kept per run, across
/// scene loads; a second one that wakes removes its object. On its first frame it asks the sound service whether the
/// music should play, so the music follows the saved sound switch from the start. Main thread only.
/// </summary>
public sealed class SoundManager_ZNKDW : Component
{
    private const string MusicName = "BGM";

    private static readonly PerEngine<Holder> Registered = new(static _ => new Holder());

    public Sound_ZNKDW[] sounds_ZNKDW = [];

    /// <summary>The registered player of the running engine; a destroyed one counts as none.</summary>
    public static SoundManager_ZNKDW? _soundManager
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null) return null;
            var held = Registered.For(engine).player;
            return Engine.IsAlive(held) ? held : null;
        }
    }

    /// <summary>The same player as <see cref="_soundManager"/>, under the name the sound service uses.</summary>
    public static SoundManager_ZNKDW? soundManager => _soundManager;

    /// <summary>Starts the first sound named <paramref name="name"/> from its beginning; a name with no sound logs one warning.</summary>
    public void play(string name)
    {
        Log.Info("11111111play" + name);
        var sound = Find(name);
        if (sound?.source is null)
        {
            Log.Warning(this + " has no sound named \"" + name + "\".");
            return;
        }
        if (sound.source.loop) ReleaseMusicStream(sound);
        sound.source.Play();
    }

    /// <summary>Stops the first sound named <paramref name="name"/>; a name with no sound does nothing.</summary>
    public void stop(string name) => Find(name)?.source?.Stop();

    public void PlayBGM() => play(MusicName);

    /// <summary>Stops "BGM", whatever name it is given.</summary>
    public void stopBGM(string name) => stop(MusicName);

    public void PlayBtn()
    {
    }

    protected override void OnCreate()
    {
        var holder = Registered.For(Engine);
        if (Engine.IsAlive(holder.player) && !ReferenceEquals(holder.player, this))
        {
            Engine.Destroy(Object);
            return;
        }
        holder.player = this;
        Engine.DontDestroyOnLoad(Object);
        foreach (var sound in sounds_ZNKDW)
            sound.source = new SoundSource(Engine, sound.clip, sound.volume, sound.pitch, sound.loop);
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(Registered.For(Engine).player, this)) return;
        if (ServiceLocator.For(Engine).TryGetService<ISoundManager>(out var service) && service is SoundManager sounds)
            sounds.PlayBGMOrNot();
    }

    protected override void OnDestroy()
    {
        var holder = Registered.For(Engine);
        if (ReferenceEquals(holder.player, this)) holder.player = null;
    }

    // The engine has one music stream: a looping sound that starts takes it from every other one.
    private void ReleaseMusicStream(Sound_ZNKDW taker)
    {
        foreach (var other in sounds_ZNKDW)
            if (!ReferenceEquals(other, taker) && other.source is { loop: true } source) source.isPlaying = false;
    }

    private Sound_ZNKDW? Find(string name)
    {
        foreach (var sound in sounds_ZNKDW)
            if (string.Equals(sound.name, name, StringComparison.Ordinal)) return sound;
        return null;
    }

    private sealed class Holder
    {
        public SoundManager_ZNKDW? player;
    }
}
