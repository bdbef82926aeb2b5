/*
 * Draws small scenes in a real window and compares single pixels with colours worked out by hand.
 * Each test builds its scene in the callback of the fixture's Show, which also runs the frames,
 * then reads the last frame back through the backend and samples it with PixelAt, counting rows
 * from the bottom. AddCamera fixes the scale that the pixel positions rest on, so changing its
 * size or distance shifts the expected positions in nearly every test. Several samples sit where a
 * flipped or misplaced picture would show the wrong colour.
 */
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;
using StbImageSharp;

namespace Platform.Tests.Window;

/// <summary>
/// Real frames through the Raylib backend, read back from the GPU. The frame is 540×960 and the cameras show
/// 9.6 world units of height, so one world unit is 100 pixels and the world origin sits at pixel (270, 480).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibRenderTests
{
    /// <summary>
    /// Three different channel values, about (51, 102, 153) in bytes, so the background cannot pass
    /// for a shape's colour or for itself with channels swapped.
    /// </summary>
    private static readonly Color Background = new(0.2f, 0.4f, 0.6f);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    private readonly WindowFixture window;

    public RaylibRenderTests(WindowFixture window) => this.window = window;

    /// <summary>
    /// True is orthographic and false is perspective; both must give the same pixels for shapes in
    /// the plane z = 0.
    /// </summary>
    public static TheoryData<bool> CameraKinds => new() { true, false };

    [WindowTheory]
    [MemberData(nameof(CameraKinds))]
    public void Shapes_land_where_the_camera_puts_them_with_y_up(bool orthographic)
    {
        window.Show((engine, _) =>
        {
            var camera = AddCamera(engine, Background);
            if (!orthographic)
            {
                // Seen from z = -10, this field of view shows the same 9.6 units of the plane z = 0.
                camera.orthographic = false;
                // Half the height over the distance is 4.8 / 10 = 0.48, so the full angle is 2 ×
                // atan(0.48), about 51.3 degrees.
                camera.fieldOfView = 2f * MathF.Atan(0.48f) * 180f / MathF.PI;
            }
            var square = Add<ShapeRenderer>(engine, "Square", new Vector3(0f, 2f, 0f));
            square.color = Color.Red;
            var disc = Add<ShapeRenderer>(engine, "Disc", new Vector3(-1.5f, -2f, 0f));
            disc.shape = ShapeKind.Circle;
            disc.color = Color.Green;
        });

        var pixels = window.Backend.ReadPixels();
        Assert.Equal(540 * 960, pixels.Length);
        AssertNear(Background, window.PixelAt(pixels, 2, 2), "bottom-left corner");
        AssertNear(Background, window.PixelAt(pixels, 537, 957), "top-right corner");
        AssertNear(Red, window.PixelAt(pixels, 270, 680), "square centre, upper half");
        // The square is one unit wide around pixel (270, 680), so it spans 220..320 by 630..730.
        // This point lies 5 pixels inside the corner, and the next one 5 pixels outside the left
        // edge.
        AssertNear(Red, window.PixelAt(pixels, 225, 635), "square near its lower-left corner");
        AssertNear(Background, window.PixelAt(pixels, 215, 635), "just left of the square");
        // Row 280 is row 680 mirrored about the middle row 480.
        AssertNear(Background, window.PixelAt(pixels, 270, 280), "where a flipped square would be");
        AssertNear(Green, window.PixelAt(pixels, 120, 280), "disc centre");
        // 40 pixels along both axes is about 57 from the centre: beyond the radius of 50, yet
        // within the box that a square would fill.
        AssertNear(Background, window.PixelAt(pixels, 120 + 40, 280 + 40), "outside the disc, inside its bounding box");
    }

    [WindowFact]
    public void Sprites_show_their_texture_upright_rotated_and_mirrored()
    {
        window.Show((engine, _) =>
        {
            AddCamera(engine, Color.Black);
            var sprite = Sprite.Create(QuadrantTexture(), pixelsPerUnit: 8f);
            Add<SpriteRenderer>(engine, "Upright", Vector3.Zero).sprite = sprite;
            var turned = Add<SpriteRenderer>(engine, "Turned", new Vector3(0f, 3f, 0f));
            turned.sprite = sprite;
            // A positive turn about z is counter-clockwise on screen: red goes from lower left to
            // lower right, green to upper right, white to upper left and blue to lower left.
            turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var mirrored = Add<SpriteRenderer>(engine, "Mirrored", new Vector3(0f, -3f, 0f));
            mirrored.sprite = sprite;
            mirrored.flipX = true;
        });

        var pixels = window.Backend.ReadPixels();
        // Each sprite is 100 pixels square; its quadrants are sampled 25 pixels off its centre.
        var cases = new (string Name, int CenterY, Color32 LowerLeft, Color32 LowerRight, Color32 UpperLeft, Color32 UpperRight)[]
        {
            ("upright", 480, Red, Green, Blue, White),
            ("turned a quarter counter-clockwise", 780, Blue, Red, White, Green),
            ("mirrored in x", 180, Green, Red, White, Blue),
        };
        foreach (var c in cases)
        {
            AssertNear(c.LowerLeft, window.PixelAt(pixels, 245, c.CenterY - 25), c.Name + ", lower left");
            AssertNear(c.LowerRight, window.PixelAt(pixels, 295, c.CenterY - 25), c.Name + ", lower right");
            AssertNear(c.UpperLeft, window.PixelAt(pixels, 245, c.CenterY + 25), c.Name + ", upper left");
            AssertNear(c.UpperRight, window.PixelAt(pixels, 295, c.CenterY + 25), c.Name + ", upper right");
        }
    }

    [WindowFact]
    public void Texture_changes_reach_the_screen_after_apply_only()
    {
        var texture = new Texture2D(2, 2);
        Fill(texture, Red);
        window.Show((engine, _) =>
        {
            AddCamera(engine, Color.Black);
            Add<SpriteRenderer>(engine, "Sprite", Vector3.Zero).sprite = Sprite.Create(texture, pixelsPerUnit: 2f);
        });
        // The test has not called Apply yet, so the first draw must upload the pixels as they
        // stand.
        AssertNear(Red, window.PixelAt(window.Backend.ReadPixels(), 270, 480), "first upload");

        Fill(texture, Blue);
        window.Engine.RunFrame();
        // A new frame alone must not pick up the blue pixels; the GPU copy stays red until Apply.
        AssertNear(Red, window.PixelAt(window.Backend.ReadPixels(), 270, 480), "changed but not applied");

        texture.Apply();
        window.Engine.RunFrame();
        AssertNear(Blue, window.PixelAt(window.Backend.ReadPixels(), 270, 480), "applied");
    }

    [WindowFact]
    public void Cameras_draw_by_depth_and_see_only_their_layers()
    {
        window.Show((engine, _) =>
        {
            // The front camera is created first, so creation order would draw it too early; its
            // depth has to put it last. It does not clear, or it would wipe out what the back
            // camera drew.
            var front = AddCamera(engine, Color.Black);
            front.depth = 1f;
            front.clearColor = false;
            front.cullingMask = 1 << 8;
            var back = AddCamera(engine, Background);
            back.cullingMask = 1 << 0;

            var wide = Add<ShapeRenderer>(engine, "Wide", Vector3.Zero);
            wide.size = new Vector2(3f, 1f);
            wide.color = Color.Green;
            var small = Add<ShapeRenderer>(engine, "Small", Vector3.Zero);
            small.Object.Layer = 8;
            small.color = Color.Red;
            // Sorted first, so only the camera order can put it on top of the wide one.
            small.sortingOrder = -1;
        });

        var pixels = window.Backend.ReadPixels();
        AssertNear(Red, window.PixelAt(pixels, 270, 480), "the later camera's layer on top");
        // One unit right of the centre: inside the wide shape, which spans 120..420, but outside
        // the small one, which spans 220..320.
        AssertNear(Green, window.PixelAt(pixels, 370, 480), "the earlier camera's layer");
        AssertNear(Background, window.PixelAt(pixels, 2, 2), "the earlier camera's clear");
    }

    [WindowFact]
    public void Overlays_draw_last_in_frame_pixels_with_y_up()
    {
        var overlay = new CornerOverlay();
        // The engine belongs to the shared fixture, so the overlay is removed in the finally block
        // even if Show throws; otherwise it would paint over later tests. The frame read below was
        // drawn while it was still attached.
        window.Engine.Overlays.Add(overlay);
        try
        {
            window.Show((engine, _) =>
            {
                AddCamera(engine, Background);
                // Centred at pixel (20, 30) and 100 pixels wide, so it lies under the whole
                // 40-pixel overlay and still shows beside it at (45, 45).
                Add<ShapeRenderer>(engine, "Under the overlay", new Vector3(-2.5f, -4.5f, 0f)).color = Color.Green;
            });
        }
        finally
        {
            window.Engine.Overlays.Remove(overlay);
        }

        var pixels = window.Backend.ReadPixels();
        Assert.Equal((540, 960), overlay.Size);
        AssertNear(Red, window.PixelAt(pixels, 20, 20), "overlay at the bottom-left, over the world");
        AssertNear(Green, window.PixelAt(pixels, 45, 45), "world beside the overlay");
        // With y pointing down the overlay's red square would land here.
        AssertNear(Background, window.PixelAt(pixels, 20, 940), "top-left corner");
        AssertNear(Green, window.PixelAt(pixels, 200, 900), "line near the top");
        AssertNear(Background, window.PixelAt(pixels, 200, 906), "above the line's width");
    }

    [WindowFact]
    public void Text_is_drawn_centred_at_its_line_height()
    {
        window.Show((engine, _) =>
        {
            AddCamera(engine, Color.Black);
            var text = Add<TextRenderer>(engine, "Title", Vector3.Zero);
            text.text = "Kestrel Gap";
            text.size = 0.6f;
        });

        var pixels = window.Backend.ReadPixels();
        // The limits start inverted so that the first inked pixel sets all four. If none is found
        // maxX stays at -1, which is checked before the box is used.
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (var y = 0; y < 960; y++)
        {
            for (var x = 0; x < 540; x++)
            {
                // Green below half strength counts as background, which keeps faint glyph edges
                // out of the measured box.
                if (window.PixelAt(pixels, x, y).g < 128) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        Assert.True(maxX >= 0, "no text pixels drawn");
        Assert.InRange((minX + maxX) / 2, 260, 280);
        Assert.InRange((minY + maxY) / 2, 465, 495);
        // A size of 0.6 units is 60 pixels of line height. The ink may fill less than that, but
        // hardly more.
        Assert.InRange(maxY - minY, 30, 62);
        Assert.True(maxX - minX > 3 * (maxY - minY), $"text box {maxX - minX}x{maxY - minY} is not a line of text");
    }

    [WindowFact]
    public void Screenshot_is_a_png_of_the_last_frame_top_row_first()
    {
        window.Show((engine, _) =>
        {
            AddCamera(engine, Background);
            Add<ShapeRenderer>(engine, "Near the top", new Vector3(0f, 4f, 0f)).color = Color.Red;
        });
        // Neither the folder nor the file exists yet, so SaveScreenshot has to create the
        // directory as well.
        var path = Path.Combine(Path.GetTempPath(), "kg-tests", Guid.NewGuid().ToString("N"), "shot.png");
        try
        {
            Assert.True(window.Backend.SaveScreenshot(path));

            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Color32 At(int x, int rowFromTop)
            {
                // Four bytes a pixel, rows stored from the top down, unlike the rows of
                // ReadPixels.
                var i = (rowFromTop * image.Width + x) * 4;
                return new Color32(image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]);
            }
            // The square's centre is at row 880 from the bottom, which is row 960 - 1 - 880 = 79
            // from the top. The next check reads row 880 from the top, where an upside-down file
            // would have the square.
            AssertNear(Red, At(270, 960 - 1 - 880), "square in the top rows");
            AssertNear(Background, At(270, 880), "nothing in the bottom rows");
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    private static Camera AddCamera(Engine engine, Color background)
    {
        var camera = Add<Camera>(engine, "Camera", new Vector3(0f, 0f, -10f));
        // This is half the visible height: 2 × 4.8 = 9.6 units over 960 rows gives 100 pixels a
        // unit.
        camera.orthographicSize = 4.8f;
        camera.backgroundColor = background;
        return camera;
    }

    private static T Add<T>(Engine engine, string name, Vector3 position) where T : Component, new()
    {
        var o = engine.CreateObject(name);
        // The position is set before the component is added, so the component has its place from
        // the start.
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    /// <summary>8×8 pixels: red lower left, green lower right, blue upper left, white upper right.</summary>
    private static Texture2D QuadrantTexture()
    {
        var texture = new Texture2D(8, 8);
        // Row 0 is the bottom row of the texture, so y < 4 selects the lower half.
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                texture.SetPixel(x, y, (x < 4, y < 4) switch
                {
                    (true, true) => Red,
                    (false, true) => Green,
                    (true, false) => Blue,
                    _ => White,
                });
        return texture;
    }

    /// <summary>
    /// Leaves Apply to the caller; the test of texture changes depends on the new pixels not being
    /// uploaded here.
    /// </summary>
    private static void Fill(Texture2D texture, Color32 color)
    {
        var pixels = new Color32[texture.Width * texture.Height];
        Array.Fill(pixels, color);
        texture.SetPixels32(pixels);
    }

    /// <summary>
    /// Compares red, green and blue only; alpha is ignored. The small tolerance absorbs rounding on
    /// the way from float colours through the GPU to bytes.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual, string where, int tolerance = 4)
    {
        var near = Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance
            && Math.Abs(expected.b - actual.b) <= tolerance;
        Assert.True(near, $"{where}: expected {expected}, got {actual}");
    }

    private sealed class CornerOverlay : IOverlay
    {
        public (int, int) Size { get; private set; }

        public void DrawOverlay(IDrawContext context, int screenWidth, int screenHeight)
        {
            // Keeps the size passed in the latest frame, so the test can check it after the
            // overlay has been removed.
            Size = (screenWidth, screenHeight);
            context.DrawRectangle(Matrix4x4.Identity, new Rect(0f, 0f, 40f, 40f), Color.Red);
            context.DrawLine(new Vector2(100f, 900f), new Vector2(300f, 900f), 6f, Color.Green);
        }
    }
}
