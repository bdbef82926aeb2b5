using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// The few icons the UI art has no picture for, put together from flat shapes with the ink outline: the settings gear,
/// the video camera and the close cross. Each fills a square box; nothing in them takes touches.
/// </summary>
internal static class UiIcons
{
    private const string Dot = "Sprites/UI/dot";

    /// <summary>A gear of eight teeth around a hub with a hole, <paramref name="size"/> units across.</summary>
    public static void Gear(UiFactory ui, RectTransform box, float size)
    {
        var s = size / 100f;
        // Ink first, one size up, so the white gear sits on its own outline.
        GearShape(ui, box, "Outline", UiPalette.Ink, 30f * s, 104f * s, 86f * s);
        GearShape(ui, box, "Fill", Color.White, 20f * s, 94f * s, 74f * s);
        ui.Picture(UiFactory.Centre(ui.Node(box, "Hole"), Vector2.Zero, new Vector2(30f * s)), Dot, UiPalette.Ink);
    }

    /// <summary>A video camera facing right: a rounded body and a lens cone, <paramref name="size"/> units across.</summary>
    public static void VideoCamera(UiFactory ui, RectTransform box, float size)
    {
        var s = size / 100f;
        var lensAt = new Vector2(26f * s, 0f);
        Turned(ui.Picture(UiFactory.Centre(ui.Node(box, "LensOutline"), lensAt, new Vector2(58f * s)), null, UiPalette.Ink), 45f);
        Turned(ui.Picture(UiFactory.Centre(ui.Node(box, "Lens"), lensAt, new Vector2(46f * s)), null, Color.White), 45f);
        var body = UiFactory.Centre(ui.Node(box, "Body"), new Vector2(-12f * s, 0f), new Vector2(70f * s, 58f * s));
        var image = ui.Sliced(body, "Sprites/UI/panel", UiFactory.PanelBorder, Color.White);
        image.pixelsPerUnitMultiplier = 32f / (14f * s);
        ui.Picture(UiFactory.Centre(ui.Node(body, "Reel"), new Vector2(-8f * s, 4f * s), new Vector2(22f * s)), Dot, UiPalette.Ink);
    }

    /// <summary>A cross of two bars on their ink outline, <paramref name="size"/> units across.</summary>
    public static void Cross(UiFactory ui, RectTransform box, float size)
    {
        var s = size / 100f;
        foreach (var (name, color, width, length) in new[] { ("Outline", UiPalette.Ink, 30f * s, 104f * s), ("Fill", Color.White, 18f * s, 92f * s) })
        {
            var layer = UiFactory.Fill(ui.Node(box, name));
            for (var i = 0; i < 2; i++)
                Turned(ui.Picture(UiFactory.Centre(ui.Node(layer, "Bar" + i), Vector2.Zero, new Vector2(width, length)), null, color), 45f + i * 90f);
        }
    }

    private static void GearShape(UiFactory ui, RectTransform box, string name, Color color, float toothWidth, float span, float hub)
    {
        var layer = UiFactory.Fill(ui.Node(box, name));
        for (var i = 0; i < 4; i++)
        {
            var tooth = UiFactory.Centre(ui.Node(layer, "Tooth" + i), Vector2.Zero, new Vector2(toothWidth, span));
            Turned(ui.Picture(tooth, null, color), i * 45f);
        }
        ui.Picture(UiFactory.Centre(ui.Node(layer, "Hub"), Vector2.Zero, new Vector2(hub)), Dot, color);
    }

    private static void Turned(Image image, float degrees) =>
        image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
