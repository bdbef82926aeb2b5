/*
 * Tests the recognisers that GestureManager hands out through static properties. Reading a
 * property makes the recogniser if needed, puts it on the engine's gesture host and binds it to
 * the object of the screen router. The first two tests use a ScreenRig, where the router already
 * exists; the last starts a bare engine and adds the router later. Swipe plays the same stroke for
 * the listener test, both with the page under the router and with it outside.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework.Input;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;
using Platform.UI.Gestures;

namespace KestrelGap.Tests.Screens;

/// <summary>The shared recognisers: one of each per engine, always on the host, bound to the router's object.</summary>
public sealed class GestureManagerTests
{
    [Fact]
    public void Each_recogniser_is_made_once_with_its_settings_and_every_read_puts_it_back_on_the_host_once()
    {
        using var ui = new ScreenRig();
        var host = ui.Engine.UI.Gestures;
        var drag = GestureManager.dragGR;
        Assert.Same(drag, GestureManager.dragGR);
        Assert.IsType<PanGestureRecognizer>(drag);
        Assert.Equal(1, host.Count);
        // Taking the recogniser off the host by hand shows that a later read adds the same
        // instance again, instead of making a new one or leaving it deaf.
        host.Remove(drag);
        Assert.Same(drag, GestureManager.dragGR);
        Assert.True(host.Contains(drag));

        var swipe = Assert.IsType<SwipeGestureRecognizer>(GestureManager.swipeGR);
        Assert.Equal((SwipeGestureRecognizerDirection.Any, SwipeGestureRecognizerEndMode.EndImmediately, 1f, 3f, 1.5f),
            (swipe.Direction, swipe.EndMode, swipe.MinimumDistanceUnits, swipe.MinimumSpeedUnits, swipe.DirectionThreshold));
        var hold = Assert.IsType<LongPressGestureRecognizer>(GestureManager.holdGR);
        Assert.Equal((float.MaxValue, 0.25f), (hold.ThresholdUnits, hold.MinimumDurationSeconds));
        // The hold recogniser is the exception: it is left without a view, while the other three
        // are bound to the router's object.
        Assert.Null(hold.View);
        var tap = Assert.IsType<TapGestureRecognizer>(GestureManager.tapGR);
        Assert.All(new[] { tap, drag, swipe }, r => Assert.Same(ui.Router.Object, r.View));
        // Four recognisers after repeated reads of the drag one: reading again must not add a
        // second entry to the host.
        Assert.Equal(4, host.Count);
    }

    [Fact]
    public void Two_listeners_of_the_shared_swipe_both_hear_one_stroke_and_a_stroke_outside_the_router_is_not_taken()
    {
        using var ui = new ScreenRig();
        // Past the first-run guide, whose mask would take the touches.
        PersistentState.Level = 5;
        var page = ui.Engine.CreateObject("Page");
        page.Transform.SetParent(ui.Router.Transform, false);
        // Large enough to lie under the whole path of Swipe, and with its Image the page can be
        // hit by the touches.
        RectTransform.Of(page).sizeDelta = new Vector2(540f, 960f);
        page.AddComponent<Image>();
        var heard = new List<string>();
        GestureManager.swipeGR.StateUpdated += r => heard.Add("a " + r.State);
        GestureManager.swipeGR.StateUpdated += r => heard.Add("b " + r.State);

        Swipe(ui);
        Assert.Equal(new[] { "a Ended", "b Ended" }, heard);

        heard.Clear();
        page.Transform.SetParent(null, false);
        // Without its parent the page needs a canvas of its own, and the high sorting order puts
        // it above the router's screens.
        page.AddComponent<Canvas>().sortingOrder = 1000;
        ui.Game.Frames(1);
        // Proves that the page is what the touch hits. Without this check, the silence below could
        // also come from a stroke that landed on nothing or on another screen.
        Assert.Same(page, ui.Engine.UI.Raycast(new Vector2(400f, 480f))?.sceneObject);
        Swipe(ui);
        Assert.Empty(heard);
    }

    [Fact]
    public void Read_before_the_router_exists_a_bound_recogniser_takes_every_touch_logged_and_is_bound_once_the_router_is_there()
    {
        using var game = new HeadlessEngine();
        // The start scene is empty, so there is no UIController when the drag recogniser is first
        // read.
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
        using var log = Log.Capture();
        var drag = GestureManager.dragGR;
        Assert.Null(drag.View);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No screen router", StringComparison.Ordinal));
        Assert.NotNull(GestureManager.holdGR);

        var router = game.Engine.CreateObject("UI").AddComponent<UIController>();
        // This read has to come before the check of View: it returns the same instance, and after
        // it the recogniser is bound to the new router.
        Assert.Same(drag, GestureManager.dragGR);
        Assert.Same(router.Object, drag.View);
    }

    /// <summary>
    /// Moves 240 pixels to the left in six steps, with a frame after each so the recogniser sees a
    /// movement and not a jump. The last frames let the release be handled before the caller checks
    /// what was heard.
    /// </summary>
    private static void Swipe(ScreenRig ui)
    {
        ui.Game.Backend.PointerPress(new Vector2(400f, 480f));
        ui.Game.Frames(1);
        for (var i = 1; i <= 6; i++)
        {
            ui.Game.Backend.PointerMove(new Vector2(400f - 40f * i, 480f));
            ui.Game.Frames(1);
        }
        ui.Game.Backend.PointerRelease();
        ui.Game.Frames(2);
    }
}
