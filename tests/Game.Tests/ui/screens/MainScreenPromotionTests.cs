/*
 * Checks, in a whole headless GameRun, when the promotion tile on the main screen shows and hides.
 * The test waits for the tile to load and grow, checks its content, then opens settings over the
 * menu and closes it again. Each phase starts from the state the one before left, so the steps
 * depend on their order.
 */
using System.Numerics;
using Hx;
using KestrelGap.Tests.Startup;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>The cross-promotion tile on the real main screen, headless, over the stand-in SDK's shipped promotion document.</summary>
public sealed class MainScreenPromotionTests : IDisposable
{
    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_first_menu_brings_the_tile_in_half_a_second_after_it_shows_though_it_pauses_the_game_and_a_pop_up_over_it_hides_the_tile_until_it_is_back()
    {
        var main = run.Shows<MainScreen>(1f);
        var tile = main.pushItem!;
        var frame = tile.Transform.Parent!.Owner;
        var backing = frame.GetComponent<Image>()!;
        // The load takes no fixed number of frames, so this waits on real time; including the
        // scale makes the checks below see the fully grown tile.
        run.Game.FramesUntilLoaded(() => tile.isLoaded && frame.Transform.LocalScale == Vector3.One, "the tile on the first menu");
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        Assert.True(frame.ActiveInHierarchy && backing.Enabled);
        Assert.Equal(3, XyxManager.Instance!.pushList[Hx.XyxDocument.AdListKey].Count(i => !i.IsVideo));
        Assert.EndsWith("/resources/EditionSdk/pebble_pilots.png", tile.xyxItem!.icon, StringComparison.Ordinal);
        Assert.StartsWith("file:///", tile.xyxItem.icon, StringComparison.Ordinal);
        Assert.Single(EditionActivity.For(run.Engine).Calls, c => c.Method == "exposure");

        main.OnClick("settings");
        run.Seconds(0.5f);
        Assert.Equal((false, Vector3.Zero, false), (tile.isVisible, frame.Transform.LocalScale, backing.Enabled));
        // Top is the settings screen at this point, so the click closes that and leaves the menu
        // under it.
        run.Top!.OnClick("close");
        run.Seconds(0.5f);

        Assert.Same(main, run.Top);
        Assert.Equal((true, Vector3.One, true), (tile.isVisible, frame.Transform.LocalScale, backing.Enabled));
        Assert.Equal(0, tile.dataIndex);
    }
}
