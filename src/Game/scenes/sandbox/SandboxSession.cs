using KestrelGap.GameDebug;
using Morrowfen.Framework;
using Morrowfen.Framework.Input;
using Morrowfen.Framework.Spawning;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.UI;
using Platform.UI.Inspector;

namespace Morrowfen.KestrelGap;

/// <summary>
/// The framework sandbox while it is open: it hides the game's interface (the router's canvas), lets time run whatever
/// the game's screens paused, lists its switches under the debug options (F2), takes the number keys 0–5 for the input
/// mode, binds each mode to the gesture pad, names the mode in use, and leaves with Escape (the back key) for the game
/// scene with the saved level. Whatever ends the sandbox (leaving, or a level load from the debug options) gives the
/// interface, the pause and the panel back as they were.
/// </summary>
public sealed class SandboxSession : Component
{
    private const string Heading = "Debug options";

    private static readonly Key[] ModeKeys = [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    public TestInputSelector? selector;
    public GenericMeshSpawner? meshSpawner;
    public SpawnDrawingInUI? drawingInUI;
    public SpawnDrawingInWorld? drawingInWorld;
    public TextLabel? modeLabel;

    /// <summary>The floating text the sandbox spawns itself when no spawner is registered.</summary>
    public AppearingUIElement? textTemplate;
    public Canvas? canvas;

    /// <summary>The UI object the input modes are bound to: their touches begin on it.</summary>
    public SceneObject? gesturePad;

    private Canvas? hidden;
    private TimeHandle? running;
    private DebugPanel? panel;
    private GenericUIElementSpawner<AppearingUIElement>? ownSpawner;
    private bool leaving;

    [PanelMember("Framework sandbox", Order = 1)]
    public TestInputSelector.Input InputMode
    {
        get => selector?._inputSelection ?? TestInputSelector.Input.Drag;
        set
        {
            if (selector is not null) selector._inputSelection = value;
        }
    }

    [PanelMember("Framework sandbox", Order = 2)]
    public GenericMeshSpawner.MeshGeneratorType StrokeVisual
    {
        get => meshSpawner?._meshGeneratorType ?? GenericMeshSpawner.MeshGeneratorType.MeshFromPoints;
        set
        {
            if (meshSpawner is not null) meshSpawner._meshGeneratorType = value;
        }
    }

    [PanelMember("Framework sandbox", Order = 3)]
    public GenericMeshSpawner.ColliderType StrokeCollider
    {
        get => meshSpawner?._colliderType ?? GenericMeshSpawner.ColliderType.Polygon;
        set
        {
            if (meshSpawner is not null) meshSpawner._colliderType = value;
        }
    }

    [PanelMember("Framework sandbox", Order = 4)]
    public bool SimplifyVisual
    {
        get => meshSpawner?._optimizeMesh ?? false;
        set
        {
            if (meshSpawner is not null) meshSpawner._optimizeMesh = value;
        }
    }

    [PanelMember("Framework sandbox", Order = 5)]
    public bool SimplifyCollider
    {
        get => meshSpawner?._optimizeCollider ?? true;
        set
        {
            if (meshSpawner is not null) meshSpawner._optimizeCollider = value;
        }
    }

    [PanelMember("Framework sandbox", Order = 6)]
    public DrawingLineSpawner.DestroyMode DrawingLines
    {
        get => drawingInUI?._destroyMode ?? DrawingLineSpawner.DestroyMode.OnInputRelease;
        set
        {
            if (drawingInUI is not null) drawingInUI._destroyMode = value;
            if (drawingInWorld is not null) drawingInWorld._destroyMode = value;
        }
    }

    /// <summary>Floats a text up through the registered spawner of appearing texts, or the sandbox's own when none is registered.</summary>
    [PanelMember("Framework sandbox", Order = 7, DisplayName = "Appearing text")]
    public void SpawnText()
    {
        var services = ServiceLocator.For(Engine);
        if (services.TryGetService<IUIElementSpawner<AppearingUIElement>>(out var registered))
        {
            registered.Spawn(0.5f, 0.78f, "Hello!", null);
            return;
        }
        if (textTemplate is null || canvas is null) return;
        ownSpawner ??= new GenericUIElementSpawner<AppearingUIElement>(textTemplate, canvas, canvas.rectTransform, null);
        ownSpawner.Spawn(0.5f, 0.78f, "Hello!", null);
    }

    /// <summary>Back to the game: the game scene loads again with the saved level.</summary>
    [PanelMember("Framework sandbox", Order = 8, DisplayName = "Leave the sandbox")]
    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        if (LevelManager.instance is { } levels && Engine.IsAlive(levels))
        {
            levels.LoadCurrentLevel();
            return;
        }
        Log.Warning("[FrameworkSandbox] No level catalogue; the game scene is loaded without it");
        Engine.Scenes.LoadScene(FrameworkSandbox.GameSceneIndex);
    }

    protected override void OnCreate()
    {
        if (UIController.instance is { } router && Engine.IsAlive(router) && router.GetComponentInParent<Canvas>(includeInactive: true)?.rootCanvas is { Enabled: true } game)
        {
            game.Enabled = false;
            hidden = game;
        }
        running = TimeManager.OverrideTime(1f, 0f);
        panel = Engine.FindObjectsOfType<DebugPanel>(includeInactive: true).Find(p => p.Target is DebugOptions);
        ListOptions(withSandbox: true);
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.BackPressed)
        {
            Leave();
            return;
        }
        for (var i = 0; i < ModeKeys.Length; i++)
            if (input.GetKeyDown(ModeKeys[i])) InputMode = (TestInputSelector.Input)i;
        if (modeLabel is not null && selector is not null) modeLabel.text = "Input mode: " + selector.InputInUse + "   (keys 0-5)";
    }

    protected override void OnLateUpdate()
    {
        if (selector?.CurrentInput is GestureInput mode && mode.Recognizer.View is null) mode.Recognizer.View = gesturePad;
    }

    protected override void OnDestroy()
    {
        if (Engine.IsAlive(hidden)) hidden!.Enabled = true;
        hidden = null;
        running?.EaseOut(0f);
        ListOptions(withSandbox: false);
    }

    /// <summary>Lists the debug options, with or without the sandbox's switches, and leaves the panel shown or hidden as it was.</summary>
    private void ListOptions(bool withSandbox)
    {
        if (panel is null || !Engine.IsAlive(panel)) return;
        var visible = panel.Visible;
        panel.Show(DebugOptions.Current, Heading);
        if (withSandbox) panel.Add(this);
        panel.Visible = visible;
    }
}
