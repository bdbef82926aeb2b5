/*
 * Renders small scenes into textures without a GPU and checks the pixels read back: orientation,
 * culling, texel placement, tiling, blending and edge coverage, plus the geometry behind a filled
 * shape. CaptureCamera frames a world rectangle so that pixels map to it at a known scale, OnLayer
 * puts objects where that camera sees them, and Read fetches the result. A frame has to run
 * between setting up the scene and reading, since that is when the camera draws. Pixels come row
 * by row from the bottom, so pixel (x, y) is at index y · width + x.
 */
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Headless cameras that draw into render textures paint real pixels, which read back as a GPU's would.</summary>
public class HeadlessCaptureTests
{
    private const int CaptureLayer = 9;
    private static readonly Color32 TransparentWhite = new(255, 255, 255, 0);

    /// <summary>A capture camera over the world rectangle (x0, y0)–(x0 + w/ppu, y0 + h/ppu), seeing only the capture layer.</summary>
    private static RenderTexture CaptureCamera(TestEngine t, Vector2 corner, int width, int height, float pixelsPerUnit)
    {
        var camera = t.Engine.CreateObject("capture camera").AddComponent<Camera>();
        var size = new Vector2(width, height) / pixelsPerUnit;
        // The camera sits at the middle of the rectangle. For 40×20 pixels at 10 a unit the size
        // is (4, 2), so from corner (0, 0) it stands at (2, 1) with a half height of 1.
        camera.Transform.Position = new Vector3(corner + size / 2f, -0.5f);
        camera.orthographicSize = size.Y / 2f;
        // From z = -0.5 the view ends at z = 1.5. A shape at z = 2 is therefore cut off.
        camera.farClipPlane = 2f;
        camera.cullingMask = 1 << CaptureLayer;
        camera.backgroundColor = new Color(1f, 1f, 1f, 0f);
        // The texture's aspect sets the view's width, so the rectangle fits only when the width
        // and height given here are those used for the size above.
        camera.targetTexture = new RenderTexture(width, height);
        return camera.targetTexture;
    }

    private static Color32[] Read(TestEngine t, RenderTexture target)
    {
        // The receiving texture is made to the target's size, so indices worked out from the
        // target's width hold for the result.
        var texture = new Texture2D(target.Width, target.Height);
        Assert.True(t.Engine.Graphics.ReadPixels(target, texture));
        return texture.GetPixels32();
    }

    private static T OnLayer<T>(TestEngine t, string name, Vector3 position, int layer = CaptureLayer) where T : Component, new()
    {
        var o = t.Engine.CreateObject(name);
        // The layer must be the capture layer for the object to show up in the texture; any other
        // one makes it a control that should stay unseen.
        o.Layer = layer;
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    [Fact]
    public void A_shape_is_painted_the_right_way_up_and_only_the_capture_layer_is_seen()
    {
        using var t = new TestEngine();
        // 40×20 pixels over (0, 0)–(4, 2): 10 pixels a unit.
        var target = CaptureCamera(t, Vector2.Zero, 40, 20, 10f);
        var shape = OnLayer<SplineShape>(t, "triangle", Vector3.Zero);
        shape.points = [new(0f, 0f), new(4f, 0f), new(0f, 2f)];
        shape.color = Color.Red;
        OnLayer<ShapeRenderer>(t, "other layer", new Vector3(3f, 1.5f, 0f), layer: 0).size = new Vector2(2f, 1f);
        var beyondFar = OnLayer<ShapeRenderer>(t, "beyond far plane", new Vector3(3.5f, 1.8f, 2f));
        beyondFar.size = new Vector2(1f, 0.4f);

        t.Frames(1);
        var pixels = Read(t, target);
        Color32 red = Color.Red;
        Assert.Equal(red, pixels[2 * 40 + 2]);        // bottom left, inside
        Assert.Equal(red, pixels[1 * 40 + 35]);       // near the bottom right corner of the triangle
        Assert.Equal(TransparentWhite, pixels[18 * 40 + 37]); // top right: outside, and the other layer and the far shape unseen
        Assert.Equal(TransparentWhite, pixels[17 * 40 + 5]);  // above the slanted edge
        // No pixel centre falls on the slanted edge, so the count is exact: row y has 39 - 2y red
        // pixels, from 39 at the bottom to 1 at the top, which add up to 400.
        Assert.Equal(400, pixels.Count(p => p == red));  // half of 40×20: the diagonal splits pixels evenly
    }

    [Fact]
    public void Sprites_keep_their_texels_and_tiled_fills_repeat()
    {
        using var t = new TestEngine();
        var target = CaptureCamera(t, Vector2.Zero, 8, 4, 2f);
        // Point filtering keeps the four colours unmixed where two texels meet.
        var picture = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        picture.SetPixels32([new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 0, 255)]);
        var sprite = OnLayer<SpriteRenderer>(t, "sprite", new Vector3(1f, 1f, 0f));
        // One pixel per unit makes the 2×2 picture 2 units wide. Centred at (1, 1), it fills the
        // left half of the target.
        sprite.sprite = Sprite.Create(picture, 1f);

        var stripes = new Texture2D(2, 1);
        stripes.SetPixels32([new(0, 0, 0, 255), new(255, 255, 255, 255)]);
        var fill = OnLayer<SplineShape>(t, "tiled", new Vector3(2f, 0f, 0f));
        fill.points = [new(0f, 0f), new(2f, 0f), new(2f, 2f), new(0f, 2f)];
        fill.fillTexture = stripes;
        // A tile of 1 unit holds two texels, so each is half a unit, or one pixel at this scale.
        // Pixel centres fall on texel centres, so the stripes come out as pure black and white.
        fill.fillTextureSize = 1f;

        t.Frames(1);
        var pixels = Read(t, target);
        // The sprite covers (0, 0)–(2, 2), one texel per two pixels; bottom row first.
        Assert.Equal(new Color32(255, 0, 0, 255), pixels[0]);
        Assert.Equal(new Color32(0, 255, 0, 255), pixels[3]);
        Assert.Equal(new Color32(0, 0, 255, 255), pixels[3 * 8 + 0]);
        Assert.Equal(new Color32(255, 255, 0, 255), pixels[3 * 8 + 3]);
        // The fill covers (2, 0)–(4, 2): a tile a unit wide, half black half white, twice across.
        byte[] row = [.. pixels.Skip(4).Take(4).Select(p => p.r)];
        Assert.Equal([0, 255, 0, 255], row);
        // The test never sets the wrap mode. The fill needs Repeat, because its texture
        // coordinates run past one tile.
        Assert.Equal(TextureWrapMode.Repeat, stripes.WrapMode);
    }

    [Fact]
    public void Translucent_draws_blend_over_and_shared_edges_are_drawn_once()
    {
        using var t = new TestEngine();
        var target = CaptureCamera(t, Vector2.Zero, 16, 16, 4f);
        // Two triangles of one square share its diagonal: every pixel gets the colour exactly once.
        var square = OnLayer<ShapeRenderer>(t, "half", new Vector3(2f, 2f, 0f));
        square.size = new Vector2(4f, 4f);
        square.color = new Color(0f, 0f, 1f, 0.5f);

        t.Frames(1);
        var pixels = Read(t, target);
        // Half-transparent blue over transparent white: red is 0·0.5 + 1·0.5 = 0.5, and alpha is
        // 0.5 + 0·0.5 = 0.5. A pixel painted twice along the diagonal would have red 0.25.
        Color32 expected = new Color(0.5f, 0.5f, 1f, 0.5f);
        Assert.All(pixels, p => Assert.Equal(expected, p));
    }

    [Fact]
    public void Shape_bounds_follow_the_transform_and_edits_to_the_points_show()
    {
        using var t = new TestEngine();
        var shape = OnLayer<SplineShape>(t, "shape", new Vector3(10f, 5f, 0f));
        // With no points the bounds shrink to an empty rectangle at the object's position.
        Assert.Equal(new Rect(10f, 5f, 0f, 0f), shape.WorldBounds);
        shape.points = [new(0f, 0f), new(2f, 0f), new(2f, 1f)];
        shape.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        shape.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var bounds = shape.WorldBounds;
        // Scaling gives (0, 0), (4, 0), (4, 3); the quarter turn makes them (0, 0), (0, 4), (-3,
        // 4); moving by (10, 5) leaves x from 7 to 10 and y from 5 to 9.
        Assert.Equal(7f, bounds.xMin, 4);
        Assert.Equal(10f, bounds.xMax, 4);
        Assert.Equal(5f, bounds.yMin, 4);
        Assert.Equal(9f, bounds.yMax, 4);
        Assert.Equal(3, shape.FillMesh.IndexCount);

        shape.points = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        Assert.Equal(6, shape.FillMesh.IndexCount);
        // Changes a point inside the array without assigning the property, so the mesh cannot rely
        // on the setter to learn of edits. Its bounds are local: 3, not scaled or turned.
        shape.points[2] = new Vector2(3f, 3f);
        Assert.Equal(3f, shape.FillMesh.Bounds.xMax, 4);
        shape.points = [new(0f, 0f), new(1f, 0f)];
        // Two points enclose no area, so the fill mesh becomes empty instead of keeping the old
        // triangles.
        Assert.Equal(0, shape.FillMesh.IndexCount);
        t.Frames(1);
    }

    [Fact]
    public void A_capture_is_read_back_asynchronously_with_its_pixels()
    {
        using var t = new TestEngine();
        var target = CaptureCamera(t, Vector2.Zero, 4, 4, 1f);
        OnLayer<ShapeRenderer>(t, "lower half", new Vector3(2f, 1f, 0f)).size = new Vector2(4f, 2f);
        t.Frames(1);
        ReadbackRequest? done = null;
        // The callback is expected by the end of the next frame, so a frame must run before the
        // result is checked.
        t.Engine.Graphics.RequestReadback(target, r => done = r);
        t.Frames(1);
        Assert.NotNull(done);
        Assert.False(done.HasError);
        var data = done.GetData().ToArray();
        // The shape covers y from 0 to 2, which is the lower two of four rows and so the first 8
        // pixels.
        Assert.All(data[..8], p => Assert.Equal(new Color32(255, 255, 255, 255), p));
        Assert.All(data[8..], p => Assert.Equal(TransparentWhite, p));

        target.Release();
        // Reading a released target still succeeds but gives zeroed pixels, not the last picture.
        Assert.All(Read(t, target), p => Assert.Equal(default, p));
    }
}
