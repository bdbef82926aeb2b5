using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Tests.UI;

namespace Platform.Tests.Window;

/// <summary>The window's mouse and keys driven at xdotool's fastest, far quicker than a frame: every edge must arrive.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibInputWindowTests
{
    private const int Taps = 100;

    private readonly WindowFixture window;

    public RaylibInputWindowTests(WindowFixture window) => this.window = window;

    private sealed class KeyCounter : Component
    {
        public int downs;
        public int ups;

        protected override void OnUpdate()
        {
            if (Engine.Input.GetKeyDown(Key.F2)) downs++;
            if (Engine.Input.GetKeyUp(Key.F2)) ups++;
        }
    }

    [XdotoolFact]
    public void Every_click_and_key_tap_of_the_fastest_burst_arrives_one_edge_a_frame()
    {
        var clicks = new List<string>();
        KeyCounter? keys = null;
        window.Show((engine, _) =>
        {
            UiKit.Button(UiKit.Canvas(engine, scaled: false), "Tap", Vector2.Zero, new Vector2(300f, 300f), clicks);
            keys = engine.CreateObject("Keys").AddComponent<KeyCounter>();
        });
        Xdotool.PointAtOwnWindow(window.Backend.ScreenWidth / 2, window.Backend.ScreenHeight / 2);
        window.Engine.RunFrames(2);

        Xdotool.Run("click", "--repeat", Taps.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "1", "1");
        Xdotool.Run("key", "--repeat", "10", "--delay", "1", "F2");
        // Two frames per tap; the frames run unpaced, so allow the display's events time to come in as well.
        for (var frame = 0; frame < 20 * Taps && (clicks.Count < Taps || keys!.ups < 10); frame++) window.Engine.RunFrame();
        window.Engine.RunFrames(10);

        Assert.Equal(Taps, clicks.Count);
        Assert.Equal((10, 10), (keys!.downs, keys.ups));
    }
}
