using System.Numerics;
using KestrelGap.UI.Layout;
using Morrowfen.Framework.Input;
using Morrowfen.Framework.Physics;
using Morrowfen.Framework.Spawning;
using Platform.Content;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;
using Platform.UI;

namespace Morrowfen.KestrelGap;

/// <summary>
/// A scene for testers where every framework input and drawing tool runs with the mouse: the six input modes (keys
/// 0–5), on every touch that does not begin on the drawing area or a button (the joystick's base and knob follow the
/// joystick and the swerve, the slice line follows a drag, and an example mover seen from above runs where the
/// joystick points), the timing meter (Y starts it, T stops it), the
/// drawing area whose strokes show live in a small frame and in the world and then become an object with a mesh and
/// a collider (the debug overlay, F3, draws the colliders), the figure-eight hint, and a button that floats a text
/// up. Opened from the debug options (F2), which then also switch the stroke's visual and collider; Escape leaves it
/// for the game's level. It is the scene after the game's two on the build list.
/// </summary>
public static class FrameworkSandbox
{
    public const int BuildIndex = 2;

    /// <summary>The game scene, loaded again when the sandbox is left without a level catalogue.</summary>
    public const int GameSceneIndex = 1;

    /// <summary>The layer of the lines placed in UI world units, which the pixel camera draws.</summary>
    private const int UiLayer = SpawnDrawingInUI.UiLayer;

    /// <summary>The layer of the mover, which only the camera above the ground plane draws.</summary>
    private const int GroundLayer = 20;

    private static readonly Vector2 Reference = CanvasScaler.DefaultReferenceResolution;
    private static readonly Color Backdrop = new(0.13f, 0.15f, 0.2f);
    private static readonly Color Panel = new(1f, 1f, 1f, 0.08f);
    private static readonly Color Ink = new(0.92f, 0.95f, 1f);
    private static readonly Color Accent = new(1f, 0.85f, 0.3f);
    private static readonly Color Stroke = new(0.45f, 0.85f, 0.55f);

    public static SceneDefinition Scene { get; } = new("FrameworkSandbox", Build);

    /// <summary>Puts the sandbox on the build list, after the game's two scenes.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Scenes.BuildCount != BuildIndex)
            throw new InvalidOperationException($"The sandbox goes at build index {BuildIndex}; the build list has {engine.Scenes.BuildCount} scenes.");
        engine.Scenes.AddToBuild(Scene);
    }

    /// <summary>Loads the sandbox in place of the game scene.</summary>
    public static void Open(Engine engine) => engine.Scenes.LoadScene(BuildIndex);

    private static void Build(Engine engine, Scene scene)
    {
        var ui = new UiFactory(engine);
        var root = engine.CreateObject("Framework Sandbox");
        root.SetActive(false);

        var world = Child(engine, root, "World Camera").AddComponent<Camera>();
        world.Object.Tag = Graphics.MainCameraTag;
        world.Transform.Position = new Vector3(0f, 0f, -10f);
        world.backgroundColor = Backdrop;
        world.cullingMask = ~((1 << UiLayer) | (1 << GroundLayer));
        var pixels = Child(engine, root, "Pixel Camera");
        var pixelCamera = pixels.AddComponent<Camera>();
        pixelCamera.depth = 1f;
        pixelCamera.clearColor = false;
        pixelCamera.cullingMask = 1 << UiLayer;
        pixels.AddComponent<PixelCamera>();

        var canvasObject = Child(engine, root, "Sandbox UI");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = 20000;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = Reference;
        var top = RectTransform.Of(canvasObject);

        var session = root.AddComponent<SandboxSession>();
        session.canvas = canvas;
        // Under everything else: a touch that begins here (not on the drawing area or a button) goes to the input mode.
        var pad = ui.Picture(UiFactory.Fill(ui.Node(top, "Gesture Pad")), null, Color.Clear);
        pad.raycastTarget = true;
        session.gesturePad = pad.Object;
        Texts(ui, top, session);
        var meter = Meter(ui, top);
        var selector = root.AddComponent<TestInputSelector>();
        selector._inputSelection = TestInputSelector.Input.Drag;
        selector._timingMeter = meter;
        session.selector = selector;
        Joystick(ui, top);
        Mover(engine, root);
        Drawing(ui, top, canvas, world, session);
        SliceLine(engine, ui, top, canvas, pixelCamera);
        Hint(ui, top);
        var button = UiFactory.Place(ui.Node(top, "Appearing Text"), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -330f), new Vector2(360f, 110f));
        ui.Button(button, "blue", session.SpawnText);
        ui.Counter(button, "Appearing text", 40f, Color.White);
        session.textTemplate = TextTemplate(ui, top);
        root.SetActive(true);
    }

    private static void Texts(UiFactory ui, RectTransform top, SandboxSession session)
    {
        ui.Counter(UiFactory.Place(ui.Node(top, "Title"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 70f)),
            "Framework sandbox - Esc leaves", 52f, Accent);
        session.modeLabel = ui.Counter(UiFactory.Place(ui.Node(top, "Mode"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1000f, 60f)),
            "", 40f, Ink);
    }

    private static TimingMeter Meter(UiFactory ui, RectTransform top)
    {
        var bar = UiFactory.Place(ui.Node(top, "Timing Meter"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(800f, 60f));
        ui.Picture(bar, null, Panel);
        var spot = UiFactory.Centre(ui.Node(bar, "Perfect Spot"), Vector2.Zero, new Vector2(16f, 60f));
        ui.Picture(spot, null, Accent);
        var marker = UiFactory.Centre(ui.Node(bar, "Marker"), new Vector2(-380f, 0f), new Vector2(24f, 90f));
        ui.Picture(marker, null, Ink);
        ui.Counter(UiFactory.Place(ui.Node(bar, "Keys"), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(800f, 40f)),
            "Y starts, T stops; a timed tap reads it", 30f, Ink);
        var meter = bar.Object.AddComponent<TimingMeter>();
        meter._meterMarkerRect = marker;
        meter._meterStart = -380f;
        meter._meterEnd = 380f;
        meter._loopDuration = 1.2f;
        return meter;
    }

    private static void Joystick(UiFactory ui, RectTransform top)
    {
        var holder = UiFactory.Fill(ui.Node(top, "Joystick"));
        var graphics = holder.Object.AddComponent<MovingJoystickGraphics>();
        var stickBase = UiFactory.Centre(ui.Node(holder, "Base"), new Vector2(0f, -2000f), new Vector2(200f, 200f));
        ui.Picture(stickBase, "Sprites/UI/dot", new Color(1f, 1f, 1f, 0.25f));
        var knob = UiFactory.Centre(ui.Node(holder, "Knob"), new Vector2(0f, -2000f), new Vector2(90f, 90f));
        ui.Picture(knob, "Sprites/UI/dot", Accent);
        graphics._joystickArea = stickBase;
        graphics._joystick = knob;
    }

    /// <summary>The example mover on the ground plane, and a camera looking down on it (x right, z up the screen).</summary>
    private static void Mover(Engine engine, SceneObject root)
    {
        var above = Child(engine, root, "Ground Camera").AddComponent<Camera>();
        // The mover starts at the ground's origin, which this view shows right of the screen's middle.
        above.Transform.SetPositionAndRotation(new Vector3(-1.4f, 10f, -0.8f), Rotations.Euler(90f, 0f, 0f));
        above.orthographicSize = 5f;
        above.depth = 2f;
        above.clearColor = false;
        above.cullingMask = 1 << GroundLayer;
        var body = Child(engine, root, "Example Mover");
        body.Layer = GroundLayer;
        var look = Child(engine, body, "Look");
        look.Layer = GroundLayer;
        look.Transform.LocalRotation = Rotations.Euler(90f, 0f, 90f);
        look.Transform.LocalScale = new Vector3(1.5f);
        look.AddComponent<SpriteRenderer>().sprite = engine.Resources.Load<Sprite>("Sprites/Projectiles/missile");
        var mover = body.AddComponent<ExampleMovingScript>();
        mover._speed = 3f;
    }

    private static void Drawing(UiFactory ui, RectTransform top, Canvas canvas, Camera world, SandboxSession session)
    {
        var area = UiFactory.Place(ui.Node(top, "Drawing Area"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(1000f, 620f));
        var fill = ui.Picture(area, null, Panel);
        fill.raycastTarget = true;
        ui.Counter(UiFactory.Place(ui.Node(area, "Hint"), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(1000f, 44f)),
            "Draw here: the stroke becomes an object", 32f, Ink);
        var input = area.Object.AddComponent<DrawInput>();
        input._drawingArea = area;
        input._minimumInputTravel = 2f;

        var frame = UiFactory.Place(ui.Node(top, "Drawing Frame"), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -330f), new Vector2(300f, 190f));
        ui.Picture(frame, null, Panel);
        var inUI = frame.Object.AddComponent<SpawnDrawingInUI>();
        inUI._parentCanvas = canvas;
        inUI._showDrawingArea = frame;
        inUI._lineThickness = 3f;
        inUI._lineMaterial = Colored(Stroke);
        session.drawingInUI = inUI;

        var inWorld = area.Object.AddComponent<SpawnDrawingInWorld>();
        inWorld._lineThickness = 0.06f;
        inWorld._lineMaterial = Colored(Ink);
        session.drawingInWorld = inWorld;

        var spawner = area.Object.AddComponent<GenericMeshSpawner>();
        spawner._meshLineWidth = 0.25f;
        spawner._meshMaterial = Colored(Stroke);
        session.meshSpawner = spawner;
        var under = area.Object.AddComponent<StrokeUnderArea>();
        (under.area, under.view, under.spawner, under.drawing) = (area, world, spawner, inWorld);
    }

    private static void SliceLine(Engine engine, UiFactory ui, RectTransform top, Canvas canvas, Camera pixelCamera)
    {
        var holder = UiFactory.Fill(ui.Node(top, "Slice"));
        var slice = holder.Object.AddComponent<ShowSliceUI>();
        slice._parentCanvas = canvas;
        slice._uiCamera = pixelCamera;
        slice._startPoint = Marker(ui, holder, "Slice Start", Accent);
        slice._endPoint = Marker(ui, holder, "Slice End", Ink);
        var line = engine.CreateObject("Slice Line");
        line.Layer = UiLayer;
        line.Transform.SetParent(holder.Transform, false);
        var renderer = line.AddComponent<LineRenderer>();
        renderer.startWidth = 4f;
        renderer.endWidth = 4f;
        renderer.sharedMaterial = Colored(Accent);
        line.SetActive(false);
        slice._line = renderer;
    }

    private static RectTransform Marker(UiFactory ui, RectTransform parent, string name, Color color)
    {
        var marker = UiFactory.Centre(ui.Node(parent, name), Vector2.Zero, new Vector2(26f, 70f));
        ui.Picture(marker, null, color);
        marker.Object.SetActive(false);
        return marker;
    }

    private static void Hint(UiFactory ui, RectTransform top)
    {
        var holder = UiFactory.Place(ui.Node(top, "Hint"), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-260f, -800f), new Vector2(10f, 10f));
        var peg = UiFactory.Centre(ui.Node(holder, "Hand"), Vector2.Zero, new Vector2(100f, 100f));
        ui.Picture(peg, "Sprites/UI/hand", Color.White);
        var hint = holder.Object.AddComponent<EightoTutorial>();
        hint.peg = peg.Transform;
        hint.scale = 70f;
    }

    private static AppearingUIElement TextTemplate(UiFactory ui, RectTransform top)
    {
        var box = UiFactory.Place(ui.Node(top, "Appearing Text Template"), Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 120f));
        var element = box.Object.AddComponent<AppearingUIElement>();
        element.uiComponent = ui.Counter(box, "", 72f, Accent);
        element.rectTransform = box;
        element.appears = [AppearingUIElement.Action.Scale, AppearingUIElement.Action.Fade];
        element.disappears = [AppearingUIElement.Action.Move, AppearingUIElement.Action.Fade];
        element.appearDuration = 0.3f;
        element.disappearDuration = 0.6f;
        element.disappearToPositionDecimal = new Vector2(0.5f, 0.9f);
        box.Object.SetActive(false);
        return element;
    }

    private static Material Colored(Color color) => new(Shader.Find("Unlit/Color")) { Color = color };

    private static SceneObject Child(Engine engine, SceneObject parent, string name)
    {
        var o = engine.CreateObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
