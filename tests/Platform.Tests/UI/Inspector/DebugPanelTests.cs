/*
 * Checks a panel that reflects over an object and builds a row of controls for each listed
 * property or action. Tests open it with Show, or list objects with List and Add, then run frames
 * so that rows are laid out before Click looks up a control by path and taps its centre. Results
 * are read back both from the target object and from the row's label through ValueOf. Options has
 * no attributes and Marked has some, which covers both ways the panel chooses, names and orders
 * its rows.
 */
using System.Numerics;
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

    /// <summary>
    /// An object without attributes, with one member for each kind of row: toggle, whole and
    /// fractional steppers, enum, text, read-only values, a getter that throws, and an action. Its
    /// eight properties and one method account for the row count of 9; a new public member would
    /// change that number.
    /// </summary>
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

    /// <summary>
    /// Once members are marked, the unmarked ones get no row. Order sorts within a group, so
    /// LoadAll (1) comes before Stage (2) although it is declared later.
    /// </summary>
    private sealed class Marked
    {
        [PanelMember("Money", Order = 1, DisplayName = "Cash", Increment = 1000)]
        public int Coins { get; set; }

        [PanelMember("Level", Order = 2)]
        public int Stage { get; set; }

        public int Unmarked { get; set; }

        /// <summary>
        /// Counts in Unmarked, so a test can tell that the button ran the method.
        /// </summary>
        [PanelMember("Level", Order = 1, DisplayName = "Load all")]
        public void LoadAll() => Unmarked++;
    }

    private static void Click(TestEngine t, DebugPanel panel, string path)
    {
        // Rows are found by member name, not by display name. Where two listed objects both have a
        // Coins row, the path leads to the one listed first.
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
        // The fractional step is 0.1, so one press takes Speed from 1 to 0.9; the comparison is to
        // 4 decimals because 0.1 is not exact in binary.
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
        Assert.Equal("High", panel.Transform.Find("Panel/View/Rows/Quality/Cycle/Caption")!.Owner.GetComponent<TextLabel>()!.text);
        // A getter that throws doesn't stop the panel: its message is shown in the row and the
        // other rows keep working.
        Assert.Equal("error: no value", ValueOf(panel, "Broken"));

        // The value is changed behind the panel's back; one frame is enough for the label to
        // follow.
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

        // Only the press toggles. If the release did so too, the panel would be visible again at
        // the assertion.
        t.Backend.KeyPress(panel.toggleKey);
        t.Frames(1);
        t.Backend.KeyRelease(panel.toggleKey);
        t.Frames(1);

        Assert.False(panel.Visible);
        Assert.False(t.Engine.Input.IsPointerOverUi);
    }

    [Fact]
    public void Marked_members_are_grouped_ordered_named_and_stepped_as_marked_and_more_objects_can_follow()
    {
        using var t = new TestEngine();
        var panel = DebugPanel.Create(t.Engine);
        var marked = new Marked();
        panel.Show(marked, "Marked");
        panel.Add(new Options(), "More");
        t.Frames(2);

        var rows = panel.Transform.Find("Panel/View/Rows")!;
        Assert.Equal(
            ["[Money]", "Coins", "[Level]", "LoadAll", "Stage", "[More]", "Cheats", "Coins", "Speed"],
            Enumerable.Range(0, 9).Select(i => rows.GetChild(i).Owner.Name));
        // DisplayName changes the caption only; the row object keeps the member name used in
        // paths.
        Assert.Equal("Cash", panel.Transform.Find("Panel/View/Rows/Coins/Name")!.Owner.GetComponent<TextLabel>()!.text);
        Assert.Equal("Load all", panel.Transform.Find("Panel/View/Rows/LoadAll/Button/Caption")!.Owner.GetComponent<TextLabel>()!.text);
        Click(t, panel, "Coins/Plus");
        Click(t, panel, "Coins/Minus");
        Click(t, panel, "Coins/Minus");
        Click(t, panel, "LoadAll/Button");

        // Steps of 1000 give +1000 - 1000 - 1000 = -1000.
        Assert.Equal((-1000, 1), (marked.Coins, marked.Unmarked));
        Assert.Equal("-1000", ValueOf(panel, "Coins"));
    }

    [Fact]
    public void A_drag_that_starts_outside_the_panel_goes_on_under_it()
    {
        using var t = new TestEngine();
        var panel = DebugPanel.Create(t.Engine);
        panel.Show(new Options());
        t.Frames(1);
        var overPanel = new Vector2(270f, 700f);

        // The press starts at y 100, outside the panel, and that decides for the whole drag: the
        // pointer doesn't count as over UI while held above the panel, nor in the frame of the
        // release. Only a new press on the panel does.
        t.Backend.PointerPress(new Vector2(270f, 100f));
        t.Frames(1);
        t.Backend.PointerMove(overPanel);
        t.Frames(1);
        Assert.False(t.Engine.Input.IsPointerOverUi);
        t.Backend.PointerRelease();
        t.Frames(1);
        Assert.False(t.Engine.Input.IsPointerOverUi);

        t.Backend.PointerPress(overPanel);
        t.Frames(2);
        Assert.True(t.Engine.Input.IsPointerOverUi);
    }

    [Fact]
    public void What_a_hidden_panel_lists_gets_its_rows_when_the_panel_is_first_shown()
    {
        using var t = new TestEngine();
        var panel = DebugPanel.Create(t.Engine);
        var marked = new Marked();
        panel.List(marked, "Marked");
        panel.Add(new Options(), "More");
        t.Frames(2);
        var rows = panel.Transform.Find("Panel/View/Rows")!;
        Assert.False(panel.Visible);
        // Target stays the object given to List; Add appends rows without replacing it.
        Assert.Same(marked, panel.Target);
        Assert.Equal(0, rows.ChildCount);

        t.Backend.KeyPress(panel.toggleKey);
        t.Frames(1);
        t.Backend.KeyRelease(panel.toggleKey);
        t.Frames(1);
        Assert.True(panel.Visible);
        Assert.Equal(
            ["[Money]", "Coins", "[Level]", "LoadAll", "Stage", "[More]", "Cheats", "Coins", "Speed"],
            Enumerable.Range(0, 9).Select(i => rows.GetChild(i).Owner.Name));
        Click(t, panel, "Coins/Plus");
        Assert.Equal("1000", ValueOf(panel, "Coins"));

        // Listing anew while shown replaces the rows at once.
        panel.List(new Options(), "Options");
        t.Frames(1);
        Assert.Equal(9, panel.RowCount);
        Assert.Equal("Cheats", rows.GetChild(0).Owner.Name);
    }
}
