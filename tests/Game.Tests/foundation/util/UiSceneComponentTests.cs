/*
 * Checks three kinds of UI scene component on a headless engine: a button that changes its look
 * while held, a helper that fits a rectangle to the screen's safe area, and a component that
 * scrolls a line's texture. The tests build a small scene, feed pointer events or screen settings
 * to the engine, run frames so that they take effect, and then compare transforms, images and
 * materials. Objects whose creation step depends on other settings are built switched off and
 * activated last. Where a part is missing, the captured log is checked as well.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework.Utils;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.Tests.Foundation.Util;

public sealed class UiSceneComponentTests : IDisposable
{
    // The headless screen is 540 × 960; an unscaled root canvas puts its centre there, in screen pixels.
    private static readonly Vector2 Centre = new(270f, 480f);
    /// <summary>
    /// Still on the 960 pixel high screen, but 420 pixels above the centre, well past the test
    /// button's half height of 50.
    /// </summary>
    private static readonly Vector2 Outside = new(270f, 900f);

    private readonly HeadlessEngine game = new();

    public void Dispose() => game.Dispose();

    private Canvas RootCanvas(bool scaled = false)
    {
        var o = game.Engine.CreateObject("Canvas");
        if (scaled) o.AddComponent<CanvasScaler>();
        return o.AddComponent<Canvas>();
    }

    /// <summary>
    /// Attaches without keeping the world placement, so the element starts from plain local values.
    /// The size is measured against the anchors: with both at one point it is the size itself,
    /// while anchors from zero to one with size zero fill the parent.
    /// </summary>
    private static RectTransform Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var o = parent.Engine.CreateObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = RectTransform.Of(o);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// The backend only receives the event; the frame that follows lets the engine act on it. The
    /// pointer stays down until Release, so MoveTo in between acts as a drag.
    /// </summary>
    private void Press(Vector2 at)
    {
        game.Backend.PointerPress(at);
        game.Frames(1);
    }

    private void MoveTo(Vector2 at)
    {
        game.Backend.PointerMove(at);
        game.Frames(1);
    }

    /// <summary>
    /// Lets go wherever the pointer last was, so the preceding Press or MoveTo decides whether the
    /// release lands on the button.
    /// </summary>
    private void Release()
    {
        game.Backend.PointerRelease();
        game.Frames(1);
    }

    private sealed class PressableButton
    {
        public required ButtonExtension Extension { get; init; }
        public required Image Image { get; init; }
        public required RectTransform Label { get; init; }
        public required Sprite Normal { get; init; }
        public required Sprite Pressed { get; init; }
        public int Ups { get; set; }

        /// <summary>
        /// The 0.9 scale and both sprites come from the settings made in Button. The grey tint, the
        /// white, the scale of 1 and the label's top offsets of -15 and 0 are the component's own
        /// values, as Button sets none of them. The label's x offset stays at 3 in both states, so
        /// only y may be driven.
        /// </summary>
        public void AssertLook(bool pressed)
        {
            var scale = pressed ? 0.9f : 1f;
            Assert.Equal(new Vector3(scale, scale, 1f), Extension.Transform.LocalScale);
            Assert.Same(pressed ? Pressed : Normal, Image.sprite);
            Assert.Equal(pressed ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White, Image.color);
            Assert.Equal(new Vector2(3f, pressed ? -15f : 0f), Label.offsetMax);
        }
    }

    // Built switched off so the settings are in place when its creation step runs, as a scene's are.
    private PressableButton Button()
    {
        var canvas = RootCanvas();
        var rt = Element(canvas, "Button", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200f, 100f));
        rt.Object.SetActive(false);
        // Scale 2, the red tint and the label's top offset of 7 all differ from the normal look,
        // so the first AssertLook passes only if the component applies that look when it is
        // created.
        rt.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var image = rt.Object.AddComponent<Image>();
        image.color = Color.Red;
        var label = Element(rt, "Label", Vector2.Zero, Vector2.One, Vector2.Zero);
        label.offsetMax = new Vector2(3f, 7f);
        var extension = rt.Object.AddComponent<ButtonExtension>();
        extension.buttonTransform = rt;
        extension.buttonGraphics = image;
        extension.buttonTextTransform = label;
        extension.normalSprite = Sprite.Create(new Texture2D(4, 4));
        extension.pressedSprite = Sprite.Create(new Texture2D(4, 4));
        extension.pressedScale = new Vector2(0.9f, 0.9f);
        var button = new PressableButton
        {
            Extension = extension,
            Image = image,
            Label = label,
            Normal = extension.normalSprite,
            Pressed = extension.pressedSprite,
        };
        extension.onPointerUp.AddListener(() => button.Ups++);
        rt.Object.SetActive(true);
        return button;
    }

    [Fact]
    public void ButtonExtension_starts_normal_looks_pressed_while_held_and_runs_its_event_on_release_over_it()
    {
        var button = Button();
        button.AssertLook(pressed: false);

        MoveTo(Centre);
        // Hovering without a press must not change the look.
        button.AssertLook(pressed: false);

        Press(Centre);
        button.AssertLook(pressed: true);
        Assert.Equal(0, button.Ups);

        Release();
        button.AssertLook(pressed: false);
        Assert.Equal(1, button.Ups);
    }

    [Fact]
    public void ButtonExtension_follows_a_held_pointer_out_and_back_and_runs_only_when_released_over_it()
    {
        var button = Button();

        Press(Centre);
        MoveTo(Outside);
        button.AssertLook(pressed: false);
        // The press began on the button but ends off it, so the event must not run.
        Release();
        button.AssertLook(pressed: false);
        Assert.Equal(0, button.Ups);

        Press(Centre);
        MoveTo(Outside);
        MoveTo(Centre);
        button.AssertLook(pressed: true);
        Release();
        // The count is still 1 because the first press, released outside, added nothing.
        Assert.Equal(1, button.Ups);

        // Coming back after the release shows that the held state was cleared; if it had stayed
        // set, entering would bring the pressed look back.
        MoveTo(Outside);
        MoveTo(Centre);
        button.AssertLook(pressed: false);
    }

    [Fact]
    public void ButtonExtension_skips_the_parts_it_was_not_given()
    {
        using var log = Log.Capture();
        var own = Sprite.Create(new Texture2D(2, 2));
        var rt = Element(RootCanvas(), "Plain", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200f, 100f));
        rt.Object.SetActive(false);
        var image = rt.Object.AddComponent<Image>();
        image.sprite = own;
        var extension = rt.Object.AddComponent<ButtonExtension>();
        // Only the image is handed over. The button transform, the label and both sprites stay
        // unset, so the tint is the one part of the look that can change.
        extension.buttonGraphics = image;
        var ups = 0;
        extension.onPointerUp.AddListener(() => ups++);
        rt.Object.SetActive(true);

        Press(Centre);
        // With no pressed sprite to show, the image must keep its own sprite instead of being set
        // to none.
        Assert.Same(own, image.sprite);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.color);
        Release();

        Assert.Equal(1, ups);
        Assert.Same(own, image.sprite);
        Assert.Equal(Vector3.One, rt.Transform.LocalScale);
        // Leaving parts out is a supported setup, so it must not even raise a warning.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    public static TheoryData<bool, SafeAreaInsets> SafeAreas => new()
    {
        { false, new SafeAreaInsets(0f, 0f, 0f, 0f) },
        { false, new SafeAreaInsets(10f, 30f, 20f, 60f) },
        { true, new SafeAreaInsets(0f, 48f, 0f, 96f) },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void CanvasHelper_anchors_the_rectangle_onto_exactly_the_safe_area(bool scaledCanvas, SafeAreaInsets insets)
    {
        // The insets have to be set before the call, because the safe area is read when it is
        // applied.
        game.Engine.Input.DebugSafeAreaInsets = insets;
        var canvas = RootCanvas(scaledCanvas);
        var rt = Element(canvas, "SafeArea", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero);

        new CanvasHelper().ApplySafeArea(canvas, rt);

        var safe = game.Engine.Input.SafeArea;
        // Anchors are fractions of the 540 × 960 screen. A top inset of 96, for instance, leaves
        // (960 - 96) / 960 = 0.9 as the upper anchor.
        Assert.Equal(new Vector2(insets.Left / 540f, insets.Bottom / 960f), rt.anchorMin);
        Assert.Equal(new Vector2((540f - insets.Right) / 540f, (960f - insets.Top) / 960f), rt.anchorMax);
        // The element has size zero, so its edges lie exactly on its anchors. Comparing them with
        // the safe area in world units also covers the scaled canvas, where canvas units and
        // pixels may differ.
        var world = rt.GetWorldRect();
        Assert.Equal(safe.xMin, world.xMin, 3);
        Assert.Equal(safe.yMin, world.yMin, 3);
        Assert.Equal(safe.xMax, world.xMax, 3);
        Assert.Equal(safe.yMax, world.yMax, 3);
    }

    [Fact]
    public void CanvasHelperComponent_finds_the_canvas_under_its_root_and_its_own_rectangle_when_created()
    {
        game.Engine.Input.DebugSafeAreaInsets = new SafeAreaInsets(0f, 0f, 0f, 96f);
        var root = game.Engine.CreateObject("Screen");
        // The root stays off until the canvas, the rectangle and the component are in place,
        // because the component looks them up once, in its creation step.
        root.SetActive(false);
        var canvas = game.Engine.CreateObject("Canvas");
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        var rt = Element(canvas.AddComponent<Canvas>(), "SafeArea", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero);
        rt.Object.AddComponent<CanvasHelperComponent>();

        root.SetActive(true);

        Assert.Equal(Vector2.Zero, rt.anchorMin);
        // The fourth inset is the top one: 96 of 960 pixels are taken off, which leaves 0.9.
        Assert.Equal(new Vector2(1f, 0.9f), rt.anchorMax);
    }

    [Fact]
    public void CanvasHelperComponent_without_a_canvas_logs_and_changes_nothing()
    {
        using var log = Log.Capture();
        var o = game.Engine.CreateObject("Orphan");
        var rt = RectTransform.Of(o);

        // The object is active, so the creation step runs inside this call and the error is logged
        // without running a frame.
        o.AddComponent<CanvasHelperComponent>();

        Assert.Equal(new LogEntry(LogLevel.Error, "Canvas or Rect Transform null!"), Assert.Single(log.Entries));
        Assert.Equal(new Vector2(0.5f), rt.anchorMin);
        Assert.Equal(new Vector2(0.5f), rt.anchorMax);
    }

    [Fact]
    public void CanvasHelper_on_a_screen_without_area_logs_and_keeps_the_anchors()
    {
        using var log = Log.Capture();
        var canvas = RootCanvas();
        var rt = Element(canvas, "SafeArea", new Vector2(0.25f), new Vector2(0.75f), Vector2.Zero);
        // The anchors are fractions of the screen size, so a size of zero leaves nothing to divide
        // by. The call must give one warning and keep 0.25 and 0.75 as they were.
        game.Backend.ScreenWidth = 0;
        game.Backend.ScreenHeight = 0;

        new CanvasHelper().ApplySafeArea(canvas, rt);

        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
        Assert.Equal(new Vector2(0.25f), rt.anchorMin);
        Assert.Equal(new Vector2(0.75f), rt.anchorMax);
    }

    [Theory]
    [InlineData(LineMoveUV.MoveMode.Horizontal, 1f, 0f)]
    [InlineData(LineMoveUV.MoveMode.Vertical, 0f, 1f)]
    public void LineMoveUV_scrolls_its_own_lines_texture_with_the_game_clock(LineMoveUV.MoveMode mode, float x, float y)
    {
        // Two lines share this material, so a scroll written to the shared one would show up in
        // its offset and on the other line too.
        var shared = new Material();
        var line = game.Engine.CreateObject("Line").AddComponent<LineRenderer>();
        line.sharedMaterial = shared;
        var other = game.Engine.CreateObject("Other").AddComponent<LineRenderer>();
        other.sharedMaterial = shared;
        var mover = line.Object.AddComponent<LineMoveUV>();
        mover._uvScrollSpeed = 2f;
        mover._moveMode = mode;

        game.Frames(8);
        // The expected shift is taken from the engine's clock times the speed of 2, so it does not
        // depend on how long a frame is.
        var shift = game.Engine.Time.Time * 2f;
        Assert.True(shift > 0f);
        Assert.Equal(new Vector2(x * shift, y * shift), line.material.MainTextureOffset);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        Assert.Same(shared, other.sharedMaterial);

        game.Engine.Time.TimeScale = 0f;
        // Two frames pass before the offset is noted, so the comparison covers only frames run
        // with the clock stopped.
        game.Frames(2);
        var held = line.material.MainTextureOffset;
        game.Frames(8);
        Assert.Equal(held, line.material.MainTextureOffset);
    }

    [Fact]
    public void LineMoveUV_without_a_line_logs_once_and_stays_idle()
    {
        using var log = Log.Capture();
        game.Engine.CreateObject("Bare").AddComponent<LineMoveUV>();

        game.Frames(5);

        // Five frames with a single entry show that the warning is not repeated on each update.
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }
}
