/*
 * Drives the episode screen through levels won at chosen places in a small catalogue and checks
 * its ticks, pop-up, preload and exit to progression. Episodes fills the catalogue, Fill marks an
 * episode as loaded by giving it templates, and WonAndShown selects the level and pushes the
 * route, so they are called in that order. Whether the episode after next is loaded decides the
 * way out: if not, the screen preloads it and leaves by itself; if so, it waits for the continue
 * button.
 */
using KestrelGap.UI.Layout;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace KestrelGap.Tests.Screens;

/// <summary>The episode screen on a route of its own: the ten ticks, the new-episode pop-up, the preload of the episode after next and the way out.</summary>
public sealed class EpisodeScreenTests : IDisposable
{
    private readonly ScreenRig ui = new();
    private readonly NewEpisodeUI screen;
    private readonly LevelManager catalogue;

    public EpisodeScreenTests()
    {
        screen = EpisodeScreenUi.Build(ui.Engine, ui.Router.Transform);
        ui.Router._screens.Add(new UIController.Routing { route = "episode", screen = screen });
        catalogue = ui.Engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        var loader = catalogue.Object.AddComponent<LevelManagerLoader>();
        loader.assetBundleHandler = catalogue.Object.AddComponent<AssetBundleHandler>();
        catalogue.LevelManagerLoader = loader;
        // The catalogue is reached through a static field, so each test's constructor must put its
        // own in place.
        LevelManager.instance = catalogue;
    }

    public void Dispose() => ui.Dispose();

    /// <summary>Episodes of these lengths (at most five; the first two first-cycle), each with its own icon, none loaded.</summary>
    private void Episodes(params int[] lengths)
    {
        for (var e = 0; e < lengths.Length; e++)
            catalogue.episodes.Add(new LevelManager.Episode
            {
                id = "ep" + e,
                bundleName = "missing" + e,
                firstCycle = e < 2,
                icon = ui.Engine.Resources.Load<Sprite>("Sprites/UI/episode_" + (e + 1)),
                assetNames = Enumerable.Range(0, lengths[e]).Select(l => "ep" + e + "_l" + l).ToList(),
            });
    }

    /// <summary>
    /// Builds templates from the asset names already listed, so Episodes must have run before, and
    /// no bundle is needed for this episode.
    /// </summary>
    private void Fill(int episode) =>
        catalogue.episodes[episode].levelTemplates = catalogue.episodes[episode].assetNames.Select(SceneObject.CreateTemplate).ToList();

    /// <summary>Makes the catalogue's current level the <paramref name="level"/>-th of <paramref name="episode"/> and shows the screen.</summary>
    private void WonAndShown(int episode, int level)
    {
        // The current episode needs its templates before LoadTemplate, because its bundle name
        // points to nothing loadable.
        Fill(episode);
        // Levels count from zero across the whole catalogue. With lengths 5, 5, 5, episode 1 and
        // level 2 give 5 + 2 = 7.
        var number = catalogue.episodes.Take(episode).Sum(e => e.assetNames.Count) + level;
        using (Log.Capture()) catalogue.LoadTemplate(number, ui.Engine.Scenes.ActiveScene);
        Assert.Same(catalogue.episodes[episode], catalogue.currentEpisode);
        ui.Router.PushView("episode");
    }

    /// <summary>
    /// One character per tick: a star while its foreground is active, x for the completed colour, a
    /// dash otherwise. The foreground is tested first, so an animating tick shows as a star
    /// whatever its background.
    /// </summary>
    private string Row => string.Concat(screen.ticks.Select(t => t.fg!.Object.ActiveSelf ? '*' : t.bg!.color == screen.completedTick ? 'x' : '-'));

    /// <summary>
    /// Reads the episode number as the sixth word of the log message. It gives -1 when there is no
    /// such message and throws when there are several, so a repeated preload fails the test too.
    /// </summary>
    private static int Preloaded(LogCapture log) =>
        log.Entries.Where(e => e.Message.StartsWith("The content bundle of episode ", StringComparison.Ordinal)).Select(e => int.Parse(e.Message.Split(' ')[5])).DefaultIfEmpty(-1).Single();

    [Fact]
    public void The_third_level_won_shows_two_ticks_done_animates_the_third_for_two_seconds_then_leaves_for_progression_with_the_ticks_reset()
    {
        Episodes(5, 5, 5);
        WonAndShown(episode: 1, level: 2);
        ui.Game.Frames(1);
        // Level index 2 means two levels done before it, the third tick animating and seven still
        // open.
        Assert.Equal("xx*-------", Row);
        Assert.True(screen.tickAnimating);
        Assert.True(screen.bgFade!.ActiveSelf);
        Assert.False(screen.newEpisodePopUp!.ActiveSelf);
        Assert.Same(catalogue.episodes[1].icon, screen.progressCurrentEpisodeIcon!.sprite);
        Assert.Same(catalogue.episodes[2].icon, screen.progressNextEpisodeIcon!.sprite);

        // Together with the frame already run this stops just short of two seconds; the next 0.1
        // crosses it.
        ui.Seconds(1.95f);
        Assert.Same(screen, ui.Router.GetActiveScreen());
        ui.Seconds(0.1f);
        Assert.Same(ui.Progression, ui.Router.GetActiveScreen());
        Assert.Equal(1, ui.Router.ViewStackCount());
        Assert.False(screen.bgFade.ActiveSelf);
        Assert.Equal(0, screen.tickProgression);
        Assert.All(screen.ticks, t => Assert.Equal(screen.uncompletedTick, t.bg!.color));
    }

    [Fact]
    public void An_episode_longer_than_ten_levels_shows_its_later_levels_on_the_last_tick()
    {
        Episodes(12, 5, 5);
        WonAndShown(episode: 0, level: 11);
        ui.Game.Frames(1);
        // Level index 11 has no tick of its own among ten, so it falls on the last one, with the
        // nine before it done.
        Assert.Equal("xxxxxxxxx*", Row);
        ui.Seconds(2.1f);
        Assert.Same(ui.Progression, ui.Router.GetActiveScreen());
    }

    /// <summary>
    /// Episodes 0 and 1 belong to the first cycle, so after episode 4 the order returns to 2. From
    /// 1 come 2 and 3, from 3 come 4 and 2, and from 4 come 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 3, 3, 3 }, 1, 2, 3)]
    [InlineData(new[] { 3, 3, 3, 3, 3 }, 3, 4, 2)]
    [InlineData(new[] { 3, 3, 3, 3, 3 }, 4, 2, 3)]
    public void The_last_level_of_an_episode_opens_the_pop_up_with_the_next_episode_and_preloads_the_one_after_then_leaves_after_the_tick(
        int[] lengths, int episode, int next, int preloaded)
    {
        Episodes(lengths);
        // Capturing starts before the screen is shown, since the preload message is logged on the
        // way up.
        using var log = Log.Capture();
        WonAndShown(episode, lengths[episode] - 1);
        ui.Game.Frames(1);
        Assert.True(screen.newEpisodePopUp!.ActiveSelf);
        Assert.Same(catalogue.episodes[next].icon, screen.nextEpisodeIcon!.sprite);
        Assert.Equal(preloaded, Preloaded(log));
        Assert.False(screen.nextButton!.ActiveSelf);
        ui.Seconds(2.1f);
        Assert.Same(ui.Progression, ui.Router.GetActiveScreen());
    }

    [Fact]
    public void With_the_episode_after_next_already_loaded_the_continue_button_waits_for_the_player_and_leaves_once()
    {
        Episodes(3, 3, 3, 3);
        // After episode 1 come 2 and 3, so loading 3 leaves nothing to preload and the screen must
        // stay past the usual two seconds.
        Fill(3);
        using var log = Log.Capture();
        WonAndShown(episode: 1, level: 2);
        ui.Seconds(3f);
        Assert.Equal(-1, Preloaded(log));
        Assert.True(screen.nextButton!.ActiveSelf);
        Assert.Same(screen, ui.Router.GetActiveScreen());

        screen.OnClick("back");
        Assert.Same(screen, ui.Router.GetActiveScreen());
        screen.OnClick("continue");
        // The second click must do nothing; the stack count below would show a further push or
        // pop.
        screen.OnClick("continue");
        Assert.Same(ui.Progression, ui.Router.GetActiveScreen());
        Assert.Equal(1, ui.Router.ViewStackCount());
        Assert.False(screen.bgFade!.ActiveSelf);
    }

    [Fact]
    public void A_catalogue_with_one_repeat_episode_has_no_episode_after_next_so_the_last_level_of_the_last_episode_waits_on_continue()
    {
        Episodes(3, 3, 3);
        using var log = Log.Capture();
        WonAndShown(episode: 2, level: 2);
        ui.Game.Frames(1);
        Assert.True(screen.nextButton!.ActiveSelf);
        // Episode 2 is the sole repeat episode, so it follows itself and the pop-up shows its own
        // icon again.
        Assert.Same(catalogue.episodes[2].icon, screen.nextEpisodeIcon!.sprite);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("past the catalogue", StringComparison.Ordinal));
        screen.OnClick("continue");
        Assert.Same(ui.Progression, ui.Router.GetActiveScreen());
    }

    [Fact]
    public void The_delayed_hide_leaves_after_its_game_time_without_the_dimmer_and_only_once()
    {
        Episodes(3, 3, 3, 3);
        // Puts the screen in its waiting state, so that the routine started below is what makes it
        // leave.
        Fill(3);
        WonAndShown(episode: 1, level: 2);
        screen.StartRoutine(screen.delayedHideRoutine(1.5f));
        ui.Seconds(1.45f);
        Assert.Same(screen, ui.Router.GetActiveScreen());
        Assert.True(screen.bgFade!.ActiveSelf);

        ui.Seconds(0.1f);
        Assert.Same(ui.Progression, ui.Router.GetActiveScreen());
        Assert.False(screen.bgFade.ActiveSelf);
        // A click after the routine has left must not move the router a second time.
        screen.OnClick("continue");
        Assert.Equal(1, ui.Router.ViewStackCount());
    }

    [Fact]
    public void The_bus_is_found_once_it_is_registered_and_its_absence_is_logged()
    {
        var alone = ServiceLocator.CreateIsolated();
        ServiceLocator.Replace(ui.Engine, alone);
        using (var log = Log.Capture())
        {
            Assert.Null(screen.EvtMgr);
            Assert.Contains(log.Entries, e => e.Message == "[NewEpisodeUI] Couldn't find event manager");
        }
        alone.RegisterService<IEventManager>(ui.Bus);
        // The lookup that failed above must not be remembered: once the bus is registered, the
        // same property finds it.
        Assert.Same(ui.Bus, screen.EvtMgr);
    }
}
