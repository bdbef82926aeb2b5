/*
 * Draws two spline shapes on a layer of their own into a small render texture and checks the
 * result pixel by pixel. The main camera leaves that layer out, while the capture camera sees
 * nothing else. After two frames the target is copied into a texture and sampled against fixed
 * colours, for the flat fill first and then for the tiled one.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Platform.Tests.Window.Pixels;

namespace Platform.Tests.Window;

/// <summary>Spline shapes drawn by the GPU into a render texture, compared with what the headless painter gives.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibSplineShapeTests
{
    private const int CaptureLayer = 9;

    private readonly WindowFixture window;

    public RaylibSplineShapeTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_filled_and_a_tiled_shape_capture_as_they_do_headless()
    {
        RenderTexture? target = null;
        window.Show((engine, _) =>
        {
            AddCamera(engine, Color.Black, perspective: false).cullingMask = ~(1 << CaptureLayer);
            // 80×40 pixels over (0, 0)–(4, 2): 20 pixels a unit.
            var camera = Add<Camera>(engine, "Capture camera", new Vector3(2f, 1f, -0.5f));
            camera.orthographicSize = 1f;
            camera.farClipPlane = 2f;
            camera.cullingMask = 1 << CaptureLayer;
            camera.backgroundColor = new Color(1f, 1f, 1f, 0f);
            camera.targetTexture = target = new RenderTexture(80, 40);

            var triangle = Add<SplineShape>(engine, "Triangle", Vector3.Zero);
            triangle.Object.Layer = CaptureLayer;
            // The slanted side runs along x + y = 2. Pixel (5, 5) is the point (0.25, 0.25) inside
            // it, and pixel (30, 30) is (1.5, 1.5) outside.
            triangle.points = [new(0f, 0f), new(2f, 0f), new(0f, 2f)];
            triangle.color = Color.Red;

            var stripes = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
            // One blue and one yellow texel; point filtering keeps the border between them sharp,
            // so samples near it stay pure.
            stripes.SetPixels32([new(0, 0, 255, 255), new(255, 255, 0, 255)]);
            var tiled = Add<SplineShape>(engine, "Tiled", new Vector3(2f, 0f, 0f));
            tiled.Object.Layer = CaptureLayer;
            tiled.points = [new(0f, 0f), new(2f, 0f), new(2f, 2f), new(0f, 2f)];
            tiled.fillTexture = stripes;
            tiled.fillTextureSize = 0.5f;
        }, frames: 2);

        var picture = new Texture2D(80, 40);
        Assert.True(window.Engine.Graphics.ReadPixels(target!, picture));
        AssertNear(Red, picture.GetPixel(5, 5), "inside the triangle");
        Assert.Equal(0, ((Color32)picture.GetPixel(30, 30)).a);
        // Tiles half a unit wide: 10 pixels, the first 5 blue and the next 5 yellow, from x = 2 on.
        AssertNear(Blue, picture.GetPixel(42, 20), "first tile, first half");
        AssertNear(Yellow, picture.GetPixel(47, 20), "first tile, second half");
        AssertNear(Blue, picture.GetPixel(52, 20), "second tile, first half");
        // Pixel 77 is 37 pixels into the shape, or 7 into its fourth tile, which is past the blue
        // half.
        AssertNear(Yellow, picture.GetPixel(77, 20), "last tile, second half");
    }
}
