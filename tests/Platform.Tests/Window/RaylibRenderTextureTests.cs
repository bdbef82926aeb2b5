/*
 * Follows a picture from a camera into a render texture, back to the CPU and onto the screen as a
 * sprite. The test sets up a main camera and a capture camera kept apart by layer masks, and hands
 * the capture camera and an empty sprite renderer to ShapeCapture. Its routine copies the target
 * once directly and once by a readback request, whose callback builds the shown sprite in a later
 * frame. The test then checks both the direct copy and the window's pixels.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;
using static Platform.Tests.Window.Pixels;

namespace Platform.Tests.Window;

/// <summary>A camera drawing into a render texture, read back asynchronously and shown as a sprite, the way the game captures terrain shapes.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibRenderTextureTests
{
    private const int CaptureLayer = 9;
    private static readonly Color Background = new(0.2f, 0.4f, 0.6f);

    private readonly WindowFixture window;

    public RaylibRenderTextureTests(WindowFixture window) => this.window = window;

    /// <summary>Captures the layer at the end of its first frame, then switches the camera off and shows the result.</summary>
    private sealed class ShapeCapture : Component
    {
        public Camera camera = null!;
        public SpriteRenderer shown = null!;
        public Texture2D? synchronous;
        public int requestedFrame;
        public int deliveredFrame;
        public bool readbackFailed;

        protected override void OnStart() => StartRoutine(TakePicture());

        private IEnumerator TakePicture()
        {
            // The camera has to draw before its target is read; resuming earlier in the frame
            // would copy a texture without the shapes.
            yield return WaitEndOfFrame.Instance;
            var target = camera.targetTexture!;
            synchronous = new Texture2D(target.Width, target.Height);
            Engine.Graphics.ReadPixels(target, synchronous);
            Engine.Graphics.RequestReadback(target, OnReadback);
            requestedFrame = Engine.Time.FrameCount;
            // The local variable and the request still refer to the target, so the camera can let
            // go of it. Switching the camera off in the same step keeps it from drawing its layer
            // to the window instead.
            camera.targetTexture = null;
            camera.Object.SetActive(false);
        }

        private void OnReadback(ReadbackRequest request)
        {
            readbackFailed = request.HasError;
            deliveredFrame = Engine.Time.FrameCount;
            var texture = new Texture2D(request.Width, request.Height) { FilterMode = FilterMode.Point };
            texture.SetPixels32(request.GetData());
            texture.Apply();
            // At 32 pixels a unit the 128×64 picture is 4×2 units around the origin, which covers
            // window pixels 70..470 by 380..580.
            shown.sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 32f);
        }
    }

    [WindowFact]
    public void A_capture_comes_back_the_right_way_up_and_transparent_where_empty()
    {
        ShapeCapture? capture = null;
        window.Show((engine, _) =>
        {
            var main = AddCamera(engine, Background, perspective: false);
            // The main camera sees everything but the capture layer, so red or blue in the window
            // can only come through the sprite.
            main.cullingMask = ~(1 << CaptureLayer);

            // 128×64 pixels over 4×2 units around (100, 100): 32 pixels a unit.
            var camera = Add<Camera>(engine, "Capture camera", new Vector3(100f, 100f, -0.5f));
            camera.orthographicSize = 1f;
            camera.farClipPlane = 2f;
            camera.depth = 10f;
            camera.cullingMask = 1 << CaptureLayer;
            // Transparent white: pixels that no shape covers must keep alpha 0 and let the main
            // background through.
            camera.backgroundColor = new Color(1f, 1f, 1f, 0f);
            camera.targetTexture = new RenderTexture(128, 64);
            OnCaptureLayer(Add<ShapeRenderer>(engine, "Upper left", new Vector3(99f, 100.5f, 0f)), Color.Red);
            OnCaptureLayer(Add<ShapeRenderer>(engine, "Lower right", new Vector3(101f, 99.5f, 0f)), Color.Blue);

            capture = Add<ShapeCapture>(engine, "Capture", Vector3.Zero);
            capture.camera = camera;
            capture.shown = Add<SpriteRenderer>(engine, "Shown", Vector3.Zero);
        }, frames: 4);

        Assert.NotNull(capture);
        Assert.False(capture.readbackFailed);
        // A strictly later frame shows that the callback did not run inside the request.
        Assert.True(capture.deliveredFrame > capture.requestedFrame, $"delivered in frame {capture.deliveredFrame}, asked in {capture.requestedFrame}");
        // Our textures keep the bottom row first: the red square's pixels are in the upper rows.
        var copy = capture.synchronous!;
        // The view starts at (98, 99), so the red centre (99, 100.5) falls on pixel (1 × 32, 1.5 ×
        // 32) = (32, 48), and the blue one on (96, 16).
        AssertNear(Red, copy.GetPixel(32, 48), "synchronous copy, upper left");
        AssertNear(Blue, copy.GetPixel(96, 16), "synchronous copy, lower right");
        // Compared exactly, because the alpha of 0 is the point here.
        Assert.Equal(new Color32(255, 255, 255, 0), (Color32)copy.GetPixel(96, 48));

        var pixels = window.Backend.ReadPixels();
        window.Backend.SaveScreenshot(Path.Combine(ShotFolder, "render-texture.png"));
        AssertNear(Red, window.PixelAt(pixels, 170, 530), "shown sprite, upper left");
        AssertNear(Blue, window.PixelAt(pixels, 370, 430), "shown sprite, lower right");
        Color32 background = Background;
        // World point (1.5, 0.75): within the sprite, but above the blue square.
        AssertNear(background, window.PixelAt(pixels, 420, 555), "shown sprite, transparent upper right");
        AssertNear(background, window.PixelAt(pixels, 170, 430), "where a flipped red square would be");
    }

    private static void OnCaptureLayer(ShapeRenderer shape, Color color)
    {
        shape.Object.Layer = CaptureLayer;
        shape.color = color;
    }
}
