using System.Numerics;
using Platform.Core;
using Platform.UI;
using Platform.UI.Inspector;

namespace Platform.Tests.UI.Inspector;

public class DebugPanelTests
{
    private enum Quality
    {
        Low,
        High,
    }

    private sealed class Options
    {
        public bool Cheats { get; set; }
        public int Coins { get; set; }
        public float Speed { get; set; } = 1f;
        public Quality Quality { get; set; }
        public string Name { get; set; } = "player";
        public int Frames => 42;
        public int Broken => throw new InvalidOperationException("no value");
        public int Resets { get; private set; }

        public void ResetAll() => Resets++;
    }

    private static void Click(TestEngine t, DebugPanel panel, string path)
    {
        var target = panel.Transform.Find("Panel/View/Rows/" + path) ?? throw new InvalidOperationException($"no control at {path}");
        t.Backend.PointerTap(target.Owner.GetComponent<RectTransform>()!.GetWorldRect().center);
        t.Frames(2);
    }

    private static string ValueOf(DebugPanel panel, string row) =>
        panel.Transform.Find($"Panel/View/Rows/{row}/Value")!.Owner.GetComponent<TextLabel>()!.text;

    [Fact]
    public void The_panel_lists_properties_and_actions_and_its_controls_change_them()
    {
        using var t = new TestEngine();
        var panel = DebugPanel.Create(t.Engine);
        var options = new Options();
        panel.Show(options, "Options");
        t.Frames(2);

        Assert.True(panel.Visible);
        Assert.Equal(9, panel.RowCount);
        Click(t, panel, "Cheats/Toggle");
        Click(t, panel, "Coins/Plus");
        Click(t, panel, "Coins/Plus");
        Click(t, panel, "Speed/Minus");
        Click(t, panel, "Quality/Cycle");
        Click(t, panel, "ResetAll/Button");

        Assert.True(options.Cheats);
        Assert.Equal(2, options.Coins);
        Assert.Equal(0.9f, options.Speed, 4);
        Assert.Equal(Quality.High, options.Quality);
        Assert.Equal(1, options.Resets);
        Assert.Equal("2", ValueOf(panel, "Coins"));
        Assert.Equal("42", ValueOf(panel, "Frames"));
        Assert.Equal("error: no value", ValueOf(panel, "Broken"));

        options.Coins = 7;
        t.Frames(1);
        Assert.Equal("7", ValueOf(panel, "Coins"));
    }

    [Fact]
    public void Its_key_shows_and_hides_it_and_it_takes_the_pointer_only_while_shown()
    {
        using var t = new TestEngine();
        var panel = DebugPanel.Create(t.Engine);
        panel.Show(new Options());
        t.Frames(1);
        t.Backend.PointerPosition = new Vector2(270f, 700f);
        t.Frames(1);
        Assert.True(t.Engine.Input.IsPointerOverUi);

        t.Backend.KeyPress(panel.toggleKey);
        t.Frames(1);
        t.Backend.KeyRelease(panel.toggleKey);
        t.Frames(1);

        Assert.False(panel.Visible);
        Assert.False(t.Engine.Input.IsPointerOverUi);
    }
}
