/*
 * Checks the aiming gizmo, which marks an origin and a finger position with two images and
 * stretches a third between them as a line. The test builds the gizmo on a canvas, sets two points
 * and reads the images' positions, direction and scale, then covers the short-distance and
 * disabled cases.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.Tests.Play;

public sealed class AimVisualsTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The sprite's height matters because the line's scale is the distance divided by it.
    /// </summary>
    private Image Image(Component parent, string name, float spriteHeight = 10f)
    {
        var o = game.Engine.CreateObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var image = o.AddComponent<Image>();
        image.sprite = Sprite.Create(new Texture2D(4, (int)spriteHeight), new Rect(0f, 0f, 4f, spriteHeight), new Vector2(0.5f, 0.5f));
        return image;
    }

    [Fact]
    public void The_gizmo_joins_origin_and_finger_with_a_line_a_finger_radius_short_of_each_and_hides_when_switched_off()
    {
        var canvas = game.Engine.CreateObject("Canvas").AddComponent<Canvas>();
        var gizmo = canvas.Object.AddComponent<AimVisuals>();
        gizmo.originImg = Image(canvas, "Origin");
        gizmo.touchImg = Image(canvas, "Touch");
        gizmo.line = Image(canvas, "Line");
        // Hiding the images first makes the later check prove that SetPoints switches them on.
        gizmo.HidePoints();
        game.Frames(1);
        Assert.Same(gizmo, AimVisuals.instance);

        gizmo.SetPoints(new Vector2(100f, 200f), new Vector2(100f, 150f));

        Assert.True(gizmo.originImg.Enabled && gizmo.touchImg.Enabled && gizmo.line.Enabled);
        Assert.Equal(new Vector3(100f, 200f, 0f), gizmo.originImg.Transform.Position);
        Assert.Equal(new Vector3(100f, 150f, 0f), gizmo.touchImg.Transform.Position);
        // The line sits at the midpoint, (200 + 150) / 2 = 175, and its up axis points from the
        // finger towards the origin, here straight up.
        Assert.Equal(new Vector3(100f, 175f, 0f), gizmo.line.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitY, gizmo.line.Transform.Up) < 1e-5f);
        // 50 px over a 10 px sprite, less a finger radius of 1 at each end, at canvas scale 1.
        Assert.Equal(new Vector3(1f, 3f, 1f), gizmo.line.Transform.LocalScale);

        // 15 px over a 10 px sprite is 1.5, and less 2 for both ends is -0.5. The scale must stop
        // at 0, since a negative one would flip the line.
        gizmo.SetPoints(new Vector2(0f, 0f), new Vector2(0f, 15f));
        Assert.Equal(0f, gizmo.line.Transform.LocalScale.Y);

        gizmo.Enabled = false;
        Assert.False(gizmo.originImg.Enabled || gizmo.touchImg.Enabled || gizmo.line.Enabled);
    }
}
