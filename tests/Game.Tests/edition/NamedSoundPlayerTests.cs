/*
 * Tests SoundManager_ZNKDW, which plays sounds by name, against a silent audio device that records
 * what it is given. AddPlayer builds a player from name, clip and loop triples, and the tests read
 * MusicPlaying and Played on the device. Two scenes are registered because one test loads the
 * second to see which player survives. The saved sound switch reaches the player through the
 * ISoundManager service, so that service is registered before the player's first frame.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Sound;
using Platform.Audio;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Edition;

public sealed class NamedSoundPlayerTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly ServiceLocator services;

    public NamedSoundPlayerTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        game.Engine.Start(0);
        services = ServiceLocator.For(game.Engine);
    }

    public void Dispose() => game.Dispose();

    private SilentAudioDevice Audio => game.Backend.SilentAudio;

    [Theory]
    [InlineData(true, "BGM")]
    [InlineData(false, null)]
    public void On_its_first_frame_the_player_follows_the_saved_sound_switch(bool soundsOn, string? music)
    {
        var save = new SaveSystemJson(game.Engine.DataFolder);
        save.SetValue(SoundManager.SaveKey, soundsOn);
        // Built after the switch has been saved. Its default is on, so silence in the second case
        // can only come from the saved false.
        services.RegisterService<ISoundManager>(new SoundManager(EventManager.CreateIsolated(), save, defaultOn: true));
        AddPlayer(("BGM", "BGM", true)).PlayBGM();

        game.Frames(1);

        Assert.Equal(music, Audio.MusicPlaying);
    }

    [Fact]
    public void Play_and_stop_act_on_the_first_sound_of_a_name_and_play_restarts_it()
    {
        // Two sounds share the name "BGM" but have different clips, which reveals which of them
        // play picks.
        var player = AddPlayer(("BGM", "BGM", true), ("BGM", "boom", true), ("hit", "thud", false));
        using var log = Log.Capture();

        player.play("BGM");
        player.play("hit");
        player.play("BGM");

        Assert.Equal("BGM", Audio.MusicPlaying);
        // Holds clip names, not sound names: "hit" appears as "thud". The looping sound shows up
        // as MusicPlaying instead.
        Assert.Equal(["thud"], Audio.Played);
        Assert.True(player.sounds_ZNKDW[0].source!.isPlaying);
        Assert.False(player.sounds_ZNKDW[1].source!.isPlaying);
        // One line for each of the two play("BGM") calls, so the second is carried out although
        // the music is already running.
        Assert.Equal(2, log.Entries.Count(e => e.Message == "11111111playBGM"));

        // The argument matches no sound, yet the music stops: stopBGM does not choose by name.
        player.stopBGM("anything");
        Assert.Null(Audio.MusicPlaying);
        // Unknown names must end in a logged warning, not an exception.
        player.play("none");
        player.stop("none");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"none\"", StringComparison.Ordinal));
    }

    [Fact]
    public void One_player_is_kept_across_scene_loads_and_a_later_one_removes_its_object()
    {
        var first = AddPlayer(("BGM", "BGM", true));
        var second = AddPlayer(("BGM", "boom", true));
        // Taken while the second player still exists, so its object can be checked after the
        // removal.
        var secondObject = second.Object;
        game.Engine.Scenes.LoadScene(1);
        game.Frames(2);

        Assert.Same(first, SoundManager_ZNKDW._soundManager);
        Assert.Same(first, SoundManager_ZNKDW.soundManager);
        Assert.True(Engine.IsAlive(first));
        Assert.False(Engine.IsAlive(secondObject));
    }

    private AudioClip Clip(string name) => game.Engine.Resources.Load<AudioClip>("Sounds/" + name)!;

    private SoundManager_ZNKDW AddPlayer(params (string Name, string Clip, bool Loop)[] sounds)
    {
        var holder = game.Engine.CreateObject("SoundManager_ZNKDW");
        // Inactive while the sounds are assigned, so start-up code run on activation finds the
        // array filled.
        holder.SetActive(false);
        var player = holder.AddComponent<SoundManager_ZNKDW>();
        player.sounds_ZNKDW = sounds.Select(s => new Sound_ZNKDW { name = s.Name, clip = Clip(s.Clip), loop = s.Loop }).ToArray();
        holder.SetActive(true);
        return player;
    }
}
