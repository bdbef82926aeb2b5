using System.Numerics;
using Guider;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.Startup;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>The first-run guide of the first two levels as a player meets it, one step at a time.</summary>
public sealed class FirstRunGuideTests
{
    private static readonly string[] Hints = ["text_useWeapon", "img_enemy1", "text_closeAny", "text_longClick", "text_miaoZhun", "img_enemy2"];

    /// <summary>The hints that show, the menu's own tutorial line, and the dimming with the names of its holes.</summary>
    private static string Showing(UIController router)
    {
        var shown = Hints.Where(n => router.Transform.FindDeep(n) is { Owner.ActiveInHierarchy: true }).ToList();
        if (router.GetScreenById("main") is MainScreen { tutorialText.ActiveInHierarchy: true }) shown.Add("menu hint");
        if (GuideManager.inst.guide is { } mask && GuideManager.inst.isShowing)
            shown.Add("dim" + string.Concat(mask.targets.Select(t => " over " + t.Name)));
        return string.Join(", ", shown);
    }

    private static void Tap(GameRun run, Vector2 at)
    {
        run.Game.Backend.PointerPress(at);
        run.Game.Frames(1);
        run.Game.Backend.PointerRelease();
        run.Game.Frames(2);
    }

    [Fact]
    public void The_first_level_guides_in_two_steps_before_the_menus_hint_and_the_second_level_points_at_its_enemy_while_the_menu_is_up()
    {
        using var run = new GameRun();
        // Looked up at each tap: the screens settle above the start banner once it shows.
        Vector2 Play() => run.Router.GetScreenById("main")!.Transform.Find("Play")!.Owner.GetComponent<RectTransform>()!.GetWorldRect().center;
        run.Seconds(0.5f);
        Assert.Equal("text_useWeapon, img_enemy1, text_closeAny, dim over img_enemy1", Showing(run.Router));
        // A hole lets touches through, so it must not reach a button of the menu or the top bar.
        foreach (var hole in new[] { "img_enemy1", "img_enemy2" }.Select(n => RectTransform.Of(run.Router.Transform.FindDeep(n)!.Owner).GetWorldRect()))
            Assert.All(run.Engine.FindObjectsOfType<Button>(), b => Assert.False(RectTransform.Of(b.Object).GetWorldRect().Overlaps(hole), b.Name + " lies in a hole"));

        // Each tap on "PLAY" only moves the guide on: the dimming takes the press, and the release finds no press to click.
        Tap(run, Play());
        Assert.Equal("text_closeAny, text_longClick, dim", Showing(run.Router));
        Assert.Equal(1, PlayerPrefMgr.inst.GetGuideStep());
        Tap(run, Play());
        Assert.Equal("menu hint", Showing(run.Router));
        Assert.DoesNotContain("ON_START_REQUESTED", run.Moments);

        Tap(run, Play());
        Assert.Contains("ON_START_REQUESTED", run.Moments);
        var aims = new LevelBot(LevelSession.Episode1, "Open", null).Solve().Aims;
        run.Until(() => DataMgr_qhl.isGameStart && run.Level.Running, 5f, "the launcher awake");
        foreach (var aim in aims) run.Shoot(aim);
        Assert.Equal("", Showing(run.Router));
        run.Shows<WinScreen>(12f).OnClick("next");
        run.UntilMainScreen();
        Assert.Equal(1, PersistentState.Level);

        // The aim step comes on the menu, which has paused the level: its texts first, the dimming 0.3 s later.
        Assert.Equal("text_closeAny, text_miaoZhun, img_enemy2", Showing(run.Router));
        run.Seconds(0.4f);
        Assert.Equal("text_closeAny, text_miaoZhun, img_enemy2, dim over img_enemy2", Showing(run.Router));
        Tap(run, Play());
        Assert.Equal("menu hint", Showing(run.Router));
        Tap(run, Play());
        run.Seconds(1f);
        Assert.True(run.Level.Running);
        Assert.Equal("", Showing(run.Router));
        Assert.Equal(1, PlayerPrefMgr.inst.GetGuideStep());
    }

    [Fact]
    public void A_press_before_the_menu_skips_no_step_and_a_press_before_the_aim_steps_dimming_leaves_none_behind()
    {
        using var ui = new ScreenRig();
        PersistentState.Level = 0;
        ui.Game.Backend.PointerPress(new Vector2(10f, 10f));
        ui.Game.Frames(1);
        ui.Game.Backend.PointerRelease();
        ui.Game.Frames(1);
        Assert.Equal(0, PlayerPrefMgr.inst.GetGuideStep());
        ui.Bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        ui.Game.Frames(1);
        Assert.Equal("text_useWeapon, img_enemy1, text_closeAny, dim over img_enemy1", Showing(ui.Router));

        ui.Main.OnClick("play");
        PersistentState.Level = 1;
        PlayerPrefMgr.inst.SetGuideStep(1);
        ui.Bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        ui.Game.Frames(1);
        ui.Game.Backend.PointerPress(new Vector2(10f, 10f));
        ui.Game.Frames(1);
        ui.Game.Backend.PointerRelease();
        ui.Main.OnClick("play");
        ui.Seconds(1f);
        Assert.Equal("", Showing(ui.Router));
    }
}
