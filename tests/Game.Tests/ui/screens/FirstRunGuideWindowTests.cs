using System.Numerics;
using Guider;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport;
using KestrelGap.Tests.TestSupport.Window;
using Platform.Core;
using Platform.Geometry;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The first-run guide on the real start scene in the window, step by step: the first level's two steps, its menu
/// after them, and the second level's step. The frames are saved as "artifacts/window/guide-*.png" for looking at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FirstRunGuideWindowTests(WindowFixture window)
{
    private static int Light(Color32 c) => c.r + c.g + c.b;

    [WindowFact]
    public void Each_step_shows_alone_with_a_soft_edged_dimming_whose_hole_is_the_marked_enemy()
    {
        using var temp = new TempDataFolder();
        using (var run = Start(temp, 0))
        {
            var hole = Hint("img_enemy1").GetWorldRect();
            var first = WindowShot.Save(window, "guide-1-aim.png");
            var main = (MainScreen)UIController.instance!.GetScreenById("main")!;
            Assert.False(main.tutorialText!.ActiveInHierarchy, "the menu's hint with its dots shows under the guide");
            SoftEdgeAround(first, hole);

            Tap(run);
            var second = WindowShot.Save(window, "guide-2-hold.png");
            Assert.True(Light(second.At(Centre(hole))) < Light(first.At(Centre(hole))) * 0.7f, "the second step leaves a hole");
            Assert.True(Hint("text_longClick").Object.ActiveInHierarchy);

            Tap(run);
            var menu = WindowShot.Save(window, "guide-3-menu.png");
            Assert.True(main.tutorialText.ActiveInHierarchy);
            Assert.False(GuideManager.inst.isShowing);
            Assert.True(Light(menu.At(8, 8)) > Light(second.At(8, 8)) * 1.5f, "the dimming stays after the guide");
        }

        // The second level, on the same data folder.
        using (Start(temp, 1))
        {
            var aim = WindowShot.Save(window, "guide-4-second-level.png");
            Assert.True(GuideManager.inst.isShowing);
            Assert.True(Hint("text_miaoZhun").Object.ActiveInHierarchy);
            SoftEdgeAround(aim, Hint("img_enemy2").GetWorldRect());
        }
    }

    private WindowRun Start(TempDataFolder temp, int level)
    {
        var run = WindowRun.Open(window, temp: temp);
        PersistentState.Level = level;
        PersistentState.DisplayedLevel = level + 1;
        run.StartGame();
        return run;
    }

    private static void Tap(WindowRun run)
    {
        run.Backend.Press(new Vector2(40f, 40f));
        run.Engine.RunFrames(2);
        run.Backend.Release();
        run.Engine.RunFrames(20);
    }

    private static RectTransform Hint(string name) => UIController.instance!.Transform.FindDeep(name)!.Owner.GetComponent<RectTransform>()!;

    private static (int X, int Y) Centre(Rect r) => ((int)r.center.X, (int)r.center.Y);

    /// <summary>
    /// Along a row in the hole's upper part (sky, above the marked enemy), leftwards: the hole is the level's own colours, the dimming darkens by degrees
    /// over its soft edge, and is whole beyond it.
    /// </summary>
    private static void SoftEdgeAround(WindowShot.Frame frame, Rect hole)
    {
        var mask = GuideManager.inst.guide!.rectTransform;
        var edge = GuideMask.softEdge * mask.GetWorldRect().width / mask.rect.width;
        var y = (int)(hole.yMax - hole.height * 0.2f);
        int At(float x) => Light(frame.At((int)x, y));
        var (inside, middle, beyond) = (At(hole.xMin + 3f), At(hole.xMin - edge * 0.5f), At(hole.xMin - edge * 1.5f));
        Assert.True(inside > middle + 20 && middle > beyond + 20, $"no soft edge: {inside} in the hole, {middle} on its edge, {beyond} beyond");
    }
}
