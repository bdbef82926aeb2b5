/*
 * Checks SoundManager against a silent audio device that records what was played and which music
 * is running. The manager takes its on/off state from a save file or a default, and flips it when
 * a toggle request arrives on the bus. Music belongs to a separate player component, which only
 * the toggle test adds. Saved values are read back through a new save object, so they must have
 * reached the data folder.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Settings.Events;
using Morrowfen.Framework.Sound;
using Platform.Audio;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Flow;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    /// <summary>
    /// An isolated bus keeps toggle requests sent here from reaching handlers connected in other
    /// tests.
    /// </summary>
    private readonly EventManager bus = EventManager.CreateIsolated();

    public SoundManagerTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        game.Engine.Start(0);
    }

    public void Dispose() => game.Dispose();

    private SilentAudioDevice Audio => game.Backend.SilentAudio;

    /// <summary>
    /// Each call opens a new save system on the same folder, so a value written through one object
    /// is seen by the next only if it was stored.
    /// </summary>
    private SaveSystemJson NewSave() => new(game.Engine.DataFolder);

    [Theory]
    [InlineData("boom")]
    [InlineData("shoot")]
    [InlineData("thud")]
    [InlineData("pop")]
    [InlineData("laser")]
    [InlineData("ouch")]
    public void Every_named_sound_of_the_game_plays_for_a_new_player(string name)
    {
        var sounds = new SoundManager(bus, NewSave(), defaultOn: true);
        using var log = Log.Capture();

        sounds.PlaySound(name, 1f);

        Assert.True(sounds.Enabled);
        Assert.Equal([name], Audio.Played);
        // The logged text ends with the state of the switch, True here and False after a toggle.
        Assert.Contains(log.Entries, e => e.Message == "DataMgr_qhl.isSoundsEnabled1122True");
    }

    [Fact]
    public void A_delayed_sound_waits_and_an_unknown_name_plays_nothing()
    {
        var sounds = new SoundManager(bus, NewSave(), defaultOn: true);
        using var log = Log.Capture();

        sounds.PlaySound("ouch", 1f, 1.2f, 0.1f);
        sounds.PlaySound("no-such-sound", 1f);
        // Nothing may have played yet: the known sound is still waiting and the unknown name only
        // logs a warning.
        Assert.Empty(Audio.Played);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no-such-sound", StringComparison.Ordinal));

        // Eight frames are enough for the delay to run out.
        game.Frames(8);
        Assert.Equal(["ouch"], Audio.Played);
    }

    [Fact]
    public void Each_toggle_flips_the_switch_saves_it_and_starts_or_stops_the_music()
    {
        var player = AddMusicPlayer();
        var save = NewSave();
        var sounds = new SoundManager(bus, save, defaultOn: true);
        // The music has to be running before the first toggle, otherwise its stop could not be
        // seen.
        player.PlayBGM();
        Assert.Equal("BGM", Audio.MusicPlaying);

        bus.SendEnum(GenericSettingsEvents.SoundToggleRequest);
        using (var log = Log.Capture())
        {
            sounds.PlaySound("boom", 1f);
            Assert.Contains(log.Entries, e => e.Message == "DataMgr_qhl.isSoundsEnabled1122False");
        }
        Assert.False(sounds.SoundsEnabled);
        // The fallback passed is the opposite of the expected value, so a missing entry would fail
        // the check. The second read below does the same with false.
        Assert.False(NewSave().GetValue(SoundManager.SaveKey, true));
        Assert.Null(Audio.MusicPlaying);
        Assert.Empty(Audio.Played);

        bus.SendEnum(GenericSettingsEvents.SoundToggleRequest);
        Assert.True(sounds.SoundsEnabled);
        Assert.True(NewSave().GetValue(SoundManager.SaveKey, false));
        Assert.Equal("BGM", Audio.MusicPlaying);
    }

    /// <summary>
    /// Null stands for a player with nothing saved. The first two rows set the saved value against
    /// the default to show that the saved one wins.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    public void The_switch_starts_from_the_saved_value_else_from_the_default(bool? saved, bool defaultOn, bool expected)
    {
        var save = NewSave();
        if (saved is bool value) save.SetValue(SoundManager.SaveKey, value);

        Assert.Equal(expected, new SoundManager(bus, save, defaultOn).SoundsEnabled);
    }

    [Fact]
    public void Without_a_music_player_the_toggle_still_saves_and_play_is_not_implemented()
    {
        var sounds = new SoundManager(bus, NewSave(), defaultOn: true);

        bus.SendEnum(GenericSettingsEvents.SoundToggleRequest);

        Assert.False(NewSave().GetValue(SoundManager.SaveKey, true));
        Assert.Throws<NotImplementedException>(sounds.Play);
    }

    private SoundManager_ZNKDW AddMusicPlayer()
    {
        var holder = game.Engine.CreateObject("Music");
        // The holder stays inactive until its sound list is filled, so the player first becomes
        // active with the BGM entry in place.
        holder.SetActive(false);
        var player = holder.AddComponent<SoundManager_ZNKDW>();
        player.sounds_ZNKDW = [new Sound_ZNKDW { name = "BGM", clip = game.Engine.Resources.Load<AudioClip>("Sounds/BGM"), volume = 0.6f, loop = true }];
        holder.SetActive(true);
        return player;
    }
}
