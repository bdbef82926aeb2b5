using KestrelGap.Tests.Startup;
using KestrelGap.UI.Shop;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The real start scene with its start banner, headless, at three window shapes: every screen is shown in turn and no
/// control of it (shown or not yet shown, a scrolled grid by its view) may reach into the banner's strip or off the
/// screen.
/// </summary>
public sealed class BannerLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1260)]
    [InlineData(720, 960)]
    public void No_control_of_any_screen_lies_under_the_banner(int width, int height)
    {
        using var run = new GameRun();
        var (record, save) = UtilityExtensions.UseFromSave<Inventory>(run.Services, null);
        record!.money = 5000;
        save!(record);
        var network = SimulatedAdNetwork.For(run.Engine);
        run.Until(() => network.BannerShown, 15f, "the start banner");
        run.Game.Backend.ScreenWidth = width;
        run.Game.Backend.ScreenHeight = height;
        run.Game.Frames(3);
        var strip = network.BannerStripHeight;
        Assert.True(strip > 50f, $"the banner strip is {strip} px tall");

        var router = run.Router;
        var screens = run.Engine.FindObjectsOfType<UIScreen>(includeInactive: true);
        Assert.True(screens.Count >= 9, $"only {screens.Count} screens");
        var checkedControls = 0;
        foreach (var screen in screens)
        {
            var route = router._screens.Find(r => r.screen == screen)?.route;
            if (route is null) screen.Show();
            else router.PushView(route);
            run.Game.Frames(10);
            foreach (var control in screen.GetComponentsInChildren<Selectable>(includeInactive: true))
            {
                // A control inside a scroll view shows only through the view.
                var shown = control.GetComponentInParent<ScrollRect>(includeInactive: true) is { } view ? RectTransform.Of(view.Object) : RectTransform.Of(control.Object);
                var r = shown.GetWorldRect();
                var where = $"{screen.Object.Name}/{control.Object.Name} at {r} on {width}x{height} with a {strip} px banner";
                Assert.True(r.yMin >= strip - 0.5f, "under the banner: " + where);
                Assert.True(r.yMax <= height + 0.5f && r.xMin >= -0.5f && r.xMax <= width + 0.5f, "off the screen: " + where);
                checkedControls++;
            }
            if (router.GetActiveScreen() == screen) router.PopView();
            else screen.Hide();
            run.Game.Frames(40);
        }
        Assert.True(checkedControls > 60, $"only {checkedControls} controls checked");
    }
}
