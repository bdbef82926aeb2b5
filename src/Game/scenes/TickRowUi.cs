using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// The episode row shared by the progression and episode screens: this episode's icon, a row of round ticks, the
/// next episode's icon. A tick is an ink ring around its background disc; its filled mark is a green disc with the check.
/// </summary>
internal static class TickRowUi
{
    public const int Ticks = 10;
    public const float Width = 960f;
    public const float Height = 190f;

    private const string Dot = "Sprites/UI/dot";
    private const float TickSize = 52f;
    private const float TickSpacing = 62f;
    private const float IconSize = 170f;

    public static readonly Color Completed = UiPalette.Grass;
    public static readonly Color Uncompleted = UiPalette.Hex("FFFFFF", 0.45f);

    /// <summary>The row inside <paramref name="box"/>: its ticks in order and its two icons.</summary>
    public static (List<ProgressTick> Ticks, Image Left, Image Right) Build(UiFactory ui, RectTransform box)
    {
        var track = UiFactory.Centre(ui.Node(box, "Track"), Vector2.Zero, new Vector2(TickSpacing * (Ticks - 1) + 12f, 14f));
        ui.Picture(track, null, UiPalette.InkPill, keepAspect: false);
        var left = Icon(ui, box, "LeftIcon", -Width / 2f + IconSize / 2f);
        var right = Icon(ui, box, "RightIcon", Width / 2f - IconSize / 2f);
        var ticks = new List<ProgressTick>(Ticks);
        for (var i = 0; i < Ticks; i++)
        {
            var x = (i - (Ticks - 1) / 2f) * TickSpacing;
            var node = UiFactory.Centre(ui.Node(box, "Tick" + i), new Vector2(x, 0f), new Vector2(TickSize));
            ui.Picture(UiFactory.Fill(ui.Node(node, "Ring"), -5f), Dot, UiPalette.Ink);
            var tick = node.Object.AddComponent<ProgressTick>();
            tick.bg = ui.Picture(UiFactory.Fill(ui.Node(node, "Bg")), Dot, Uncompleted);
            var fg = UiFactory.Fill(ui.Node(node, "Fg"));
            tick.fg = ui.Picture(fg, Dot, Completed);
            ui.Picture(UiFactory.Fill(ui.Node(fg, "Check"), -4f), "Sprites/UI/tick", Color.White);
            fg.Object.SetActive(false);
            ticks.Add(tick);
        }
        return (ticks, left, right);
    }

    /// <summary>A pop that overshoots and settles at 1.</summary>
    public static AnimationCurve Pop() => new(new Keyframe(0f, 0f), new Keyframe(0.55f, 1.35f), new Keyframe(0.8f, 0.92f), new Keyframe(1f, 1f));

    /// <summary>An episode icon (its art carries its own frame).</summary>
    private static Image Icon(UiFactory ui, RectTransform box, string name, float x) =>
        ui.Picture(UiFactory.Centre(ui.Node(box, name), new Vector2(x, 0f), new Vector2(IconSize)), null, Color.White);
}
