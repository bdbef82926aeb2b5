/*
 * Tests when and in what order GameController turns the moments on the event bus into a booked win
 * or loss. xUnit builds a new instance per test, so the constructor gives each one a fresh level,
 * referee and outcome list. It connects the recorders, initialises the level root, hands it to the
 * referee and runs frames until play has started. The tests then send moments straight to the bus
 * instead of killing characters, advance the engine by a number of seconds, and compare the
 * recorded outcomes and their times. The expected delays are sums of the default waits in
 * TimeConfig, such as 3 + 1.5 = 4.5 s for a win or a death.
 */
using System.Numerics;
using KestrelGap.Data;
using KestrelGap.Scoring.GameController;
using Morrowfen.Framework;
using Morrowfen.Framework.Analytics.Events;
using Platform.Diagnostics;
using Platform.Sdk;

namespace KestrelGap.Tests.Flow;

/// <summary>The referee's timed decisions on a real timeline: frames of 1/64 s, the default waits (3 / 3.5 / 1.5 / 3 s).</summary>
public sealed class GameControllerTests : IDisposable
{
    private readonly LevelFixture level = new([new Vector3(6f, 0f, 0f)]);
    private readonly GameController referee;
    /// <summary>
    /// Outcomes in order of arrival, each with the engine time at which the bus delivered it.
    /// </summary>
    private readonly List<(string What, float At)> outcomes = new();

    public GameControllerTests()
    {
        var holder = level.Engine.CreateObject("GameController");
        level.Engine.DontDestroyOnLoad(holder);
        referee = holder.AddComponent<GameController>();
        referee.EventMgr = level.Bus;
        referee.LevelMgr = level.Engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        referee.TimeCfg = new TimeConfig();
        referee.KgGameConfig = new KGGameConfig { maxDots = 40 };
        referee.Init();
        foreach (var moment in new[] { BlunderpipeEvents.ON_LOSE, BlunderpipeEvents.ON_OUT_OF_AMMO_LOSE, BlunderpipeEvents.ON_MAIN_SCREEN })
            level.Bus.Connect(moment, () => outcomes.Add((moment.ToString(), Now)));
        // The saved level number is read at delivery, so the recorded text shows whether the win
        // screen came before or after the number moved.
        level.Bus.Connect<OnShowLevelWinScreen>(_ => outcomes.Add(("win screen at level " + PersistentState.Level, Now)));
        level.Bus.Connect<OnAnalyticsMatchComplete>(e => outcomes.Add(("complete " + e.Reason, Now)));
        level.Root.Init(0);
        referee.OnLevelLoaded(level.Root);
        // Loading the level asks for the main screen, which is recorded too. Clearing here lets a
        // test compare the whole list with its own outcomes.
        outcomes.Clear();
        level.StartRunning();
    }

    public void Dispose() => level.Dispose();

    private float Now => level.Engine.Time.Time;

    private void Send(BlunderpipeEvents moment) => level.Bus.SendEnum(moment);

    /// <summary>
    /// Rounds to whole frames: 4.6 s gives 294 frames, about 4.59 s, which is just past a 4.5 s
    /// wait.
    /// </summary>
    private void Seconds(float seconds) => level.Game.Frames((int)MathF.Round(seconds * 64f));

    /// <summary>
    /// Single throws when the outcome is missing or recorded twice, so reading a time also checks
    /// that the outcome came exactly once.
    /// </summary>
    private float At(string what) => outcomes.Single(o => o.What == what).At;

    [Fact]
    public void A_win_is_booked_after_its_waits_with_the_win_screen_sent_before_the_level_number_moves()
    {
        PersistentState.DisplayedLevel = 4;
        var killed = Now;
        // The moment is sent twice on purpose: a second one during the wait must not book another
        // win, which would show as more outcomes or as level 2.
        Send(BlunderpipeEvents.ON_ALL_ENEMIES_DIED);
        Send(BlunderpipeEvents.ON_ALL_ENEMIES_DIED);
        Seconds(4.6f);

        Assert.Equal(["win screen at level 0", "complete win"], outcomes.Select(o => o.What));
        // The 4.5 s are postWinWaitTime 3 plus postZoomTime 1.5. The tolerance of 0.02 s is a
        // little more than one frame of 1/64 s.
        Assert.InRange(At("complete win") - killed, 4.5f - 0.02f, 4.5f + 0.02f);
        Assert.Equal(1, PersistentState.Level);
        Assert.Equal(5, PersistentState.DisplayedLevel);
        Assert.False(level.Hero.CanDie);
        Assert.True(referee.levelWon);
    }

    [Fact]
    public void A_win_at_a_level_played_in_place_of_the_saved_one_keeps_the_saved_level_numbers()
    {
        PersistentState.Level = 7;
        PersistentState.DisplayedLevel = 8;
        referee.LevelMgr!.standInLevel = 0;

        Send(BlunderpipeEvents.ON_ALL_ENEMIES_DIED);
        Seconds(4.6f);

        Assert.True(referee.levelWon);
        Assert.Equal((7, 8), (PersistentState.Level, PersistentState.DisplayedLevel));
    }

    public static TheoryData<string, float> HeroDeaths => new()
    {
        { "during play", 0f },
        { "two seconds into the win wait", 2f },
    };

    /// <summary>
    /// In the second case the win would be booked 2.5 s after the death. The 6 s run goes well past
    /// that point, so a win chain left alive would show up in the outcomes or in the saved level.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeroDeaths))]
    public void The_heros_death_is_a_loss_shown_after_its_waits_even_during_the_win_wait(string when, float intoWinWait)
    {
        if (intoWinWait > 0f)
        {
            Send(BlunderpipeEvents.ON_ALL_ENEMIES_DIED);
            Seconds(intoWinWait);
        }
        var died = Now;
        Send(BlunderpipeEvents.ON_HERO_DIED);
        Seconds(6f);

        // For a loss the analytics event comes before the moment that shows the screen, the
        // reverse of the order for a win. The case name is passed as the failure message.
        Assert.True(outcomes.Select(o => o.What).SequenceEqual(["complete lose", "ON_LOSE"]), when);
        Assert.InRange(At("ON_LOSE") - died, 4.5f - 0.02f, 4.5f + 0.02f);
        Assert.Equal(0, PersistentState.Level);
    }

    [Fact]
    public void Running_out_of_ammunition_loses_no_sooner_than_its_waits_after_the_last_shot_and_once_no_projectile_lives()
    {
        // A bare transform in activeAmmo is enough to count as a living projectile; emptying the
        // list makes it land.
        var shot = level.Engine.CreateObject("Shot").Transform;
        level.Root.activeAmmo.Add(shot);
        var lastShot = Now;
        Send(BlunderpipeEvents.ON_RUN_OUT_OF_AMMO);
        Seconds(2.5f);
        level.Root.activeAmmo.Clear();
        var landed = Now;
        Seconds(6f);

        Assert.Equal(["complete lose", "ON_OUT_OF_AMMO_LOSE"], outcomes.Select(o => o.What));
        // The wait of 3.5 + 1.5 = 5 s runs from the landing, not from the shot. With the landing
        // at 2.5 s, the loss comes about 7.5 s after the last shot.
        Assert.InRange(At("ON_OUT_OF_AMMO_LOSE") - landed, 5f - 0.05f, 5f + 0.05f);
        Assert.True(At("ON_OUT_OF_AMMO_LOSE") - lastShot >= 6f);
        Assert.False(level.Root.Running);
    }

    [Fact]
    public void A_kill_restarts_the_out_of_ammunition_count_and_the_last_kill_turns_it_into_a_win()
    {
        Send(BlunderpipeEvents.ON_RUN_OUT_OF_AMMO);
        Seconds(4f);
        Send(BlunderpipeEvents.ON_ENEMY_DIED);
        var kill = Now;
        Send(BlunderpipeEvents.ON_RUN_OUT_OF_AMMO);
        Seconds(6.2f);
        // A count still running from the first report would end about 2 s after the kill and miss
        // this range.
        Assert.InRange(At("ON_OUT_OF_AMMO_LOSE") - kill, 6f - 0.05f, 6f + 0.05f);

        outcomes.Clear();
        // Loading again readies the same referee for a second round. The list is cleared before it
        // to drop the loss, and after it to drop the main screen request.
        referee.OnLevelLoaded(level.Root);
        outcomes.Clear();
        Send(BlunderpipeEvents.ON_RUN_OUT_OF_AMMO);
        Seconds(1f);
        Send(BlunderpipeEvents.ON_ENEMY_DIED);
        Send(BlunderpipeEvents.ON_ALL_ENEMIES_DIED);
        Send(BlunderpipeEvents.ON_RUN_OUT_OF_AMMO);
        // Long enough for a 6 s out-of-ammunition count to show itself if the last kill had not
        // replaced it.
        Seconds(7f);
        Assert.Equal(["win screen at level 0", "complete win"], outcomes.Select(o => o.What));
    }

    [Fact]
    public void A_hero_who_falls_out_ends_the_level_as_lost_and_no_running_chain_books_a_win()
    {
        Send(BlunderpipeEvents.ON_ALL_ENEMIES_DIED);
        Seconds(1f);
        Send(BlunderpipeEvents.ON_LOSE);
        Seconds(6f);

        // The ON_LOSE here is the one the test sent. The referee adds neither a second one nor a
        // completed match, although the win was due 3.5 s later.
        Assert.Equal(["ON_LOSE"], outcomes.Select(o => o.What));
        Assert.True(referee.isHeroDead);
        Assert.Equal(0, PersistentState.Level);
    }

    [Fact]
    public void A_loaded_level_freezes_time_for_three_frames_prepares_the_terrain_and_asks_for_the_main_screen()
    {
        referee.OnLevelLoaded(level.Root);
        level.Game.Frames(1);

        Assert.Equal(0f, level.Engine.Time.TimeScale);
        Assert.Equal("ON_MAIN_SCREEN", outcomes.Single().What);
        Assert.NotNull(level.Engine.Find("SlicerTerrainEventSetter"));
        // Together with the frame above this makes six frames, past the three frozen ones.
        // Counting in frames is needed, because game time stands still while the time scale is 0.
        level.Game.Frames(5);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The preference is inverted: 0 means vibration is on and 1 means it is off. The log entry is
    /// expected in both cases, so the count of vibrations is what tells them apart.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_win_vibrates_the_phone_only_when_the_vibration_preference_is_on(int preference, int vibrations)
    {
        PlayerPrefMgr.inst.SetVibration(preference);
        using var log = Log.Capture();
        Send(BlunderpipeEvents.ON_ALL_ENEMIES_DIED);
        Seconds(4.6f);

        Assert.Contains(log.Entries, e => e.Message == "震动");
        Assert.Equal(vibrations, EditionActivity.For(level.Engine).Vibrations);
    }

    /// <summary>
    /// Uses the bus's own complaint about double connections as a probe. Init after the destruction
    /// must log none, and a further Init must log one per handler, 14 in total. The number has to
    /// follow when Init connects more or fewer handlers.
    /// </summary>
    [Fact]
    public void A_destroyed_referee_leaves_none_of_its_handlers_on_the_bus()
    {
        static int Doubled(LogCapture log) => log.Entries.Count(e => e.Message.Contains("already connected", StringComparison.Ordinal));
        level.Engine.Destroy(referee);
        level.Game.Frames(1);

        // Connecting again finds none of them still there; a second connection finds every one.
        using (var log = Log.Capture())
        {
            referee.Init();
            Assert.Equal(0, Doubled(log));
        }
        using (var log = Log.Capture())
        {
            referee.Init();
            Assert.Equal(14, Doubled(log));
        }
    }
}
