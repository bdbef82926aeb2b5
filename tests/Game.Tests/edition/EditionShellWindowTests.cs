using System.Numerics;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using Platform.Input;
using Platform.Sdk;
using Platform.UI;
using QHL;

namespace KestrelGap.Tests.Edition;

/// <summary>
/// The edition shell on the real start scene in the window: the cross-promotion tile on the main screen, and the exit
/// panel with its native ad. The frames are saved under the test output ("artifacts/window/edition-*.png") for
/// looking at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EditionShellWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_main_screen_shows_the_promotion_tile_in_its_frame_under_the_ammunition()
    {
        using var run = Start();
        var engine = run.Engine;
        var main = (MainScreen)UIController.instance!.GetActiveScreen()!;
        var tile = main.pushItem!;
        var frame = RectTransform.Of(tile.Transform.Parent!.Owner);
        for (var i = 0; i < 600 && !(tile.isLoaded && frame.Transform.LocalScale == Vector3.One); i++) engine.RunFrame();
        engine.RunFrames(10);

        var shot = WindowShot.Save(window, "edition-main-promotion.png");
        var box = frame.GetWorldRect();
        var ammo = RectTransform.Of(UIController.instance!.fixedUI!.ammoUI!).GetWorldRect();
        Assert.True(box.yMax < ammo.yMin && box.xMax < ammo.xMax, $"the tile {box} is not under the ammunition {ammo}");
        // The blue frame along its left edge, the picture's sky and its dark title band inside.
        Assert.True(shot.Any(((int)box.xMin + 4, (int)box.center.Y), 3, c => c.b > 180 && c.r < 150), "no blue frame at the tile's edge");
        Assert.True(shot.Any(((int)box.center.X, (int)(box.yMin + box.height * 0.75f)), 4, c => c.b > 200 && c.g > 150), "no picture in the tile");
        Assert.True(shot.Any(((int)box.center.X, (int)(box.yMin + box.height * 0.22f)), 6, c => c.r < 110 && c.g < 110), "no title band at the picture's foot");
    }

    [WindowFact]
    public void The_back_key_brings_the_exit_panel_with_its_native_ad_over_the_level()
    {
        using var run = Start();
        var engine = run.Engine;
        EditionActivity.For(engine).SetAdReady(AdNames.Plaque_Exit, false);
        ((MainScreen)UIController.instance!.GetActiveScreen()!).OnClick("play");
        for (var i = 0; i < 600 && !DataMgr_qhl.isEnterGame; i++) engine.RunFrame();
        Assert.True(DataMgr_qhl.isEnterGame);

        run.Backend.TapKey(Key.Escape);
        engine.RunFrames(20);

        var shot = WindowShot.Save(window, "edition-exit-panel.png");
        var panel = engine.FindObjectOfType<ExitPanelUI>()!;
        var slot = RectTransform.Of(panel.Transform.Find(ExitGameManager.AdSlotName)!.Owner).GetWorldRect();
        Assert.Contains("load_msg", ActivityNativeAds.For(engine).Showing);
        Assert.True(shot.Any(((int)slot.center.X, (int)slot.center.Y), 6, c => c.r > 230 && c.g > 210 && c.b > 170 && c.b < 215), "no native-ad card over the panel's slot");
        var yes = RectTransform.Of(panel.Transform.Find("Panel/Yes")!.Owner).GetWorldRect();
        Assert.True(shot.Any(((int)yes.xMin + 12, (int)yes.center.Y), 4, c => c.r > 150 && Math.Abs(c.r - c.b) < 30), "no grey Yes button");
    }

    private WindowRun Start()
    {
        var run = WindowRun.Open(window);
        // Past the first-run guide of the first two levels.
        File.WriteAllText(run.Temp.PathOf("Level"), "4");
        run.StartGame(settleFrames: 0);
        Assert.IsType<MainScreen>(UIController.instance?.GetActiveScreen());
        return run;
    }
}
