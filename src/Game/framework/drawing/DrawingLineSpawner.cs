using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Morrowfen.Framework.Progression.Events;
using Platform.Core;
using Platform.Rendering;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// What the two drawing spawners share: a stroke's start makes a new line object (a root object of the scene), each
/// point of the drawing area appends one position to it, and the stroke's end or a new stroke removes it as
/// <see cref="_destroyMode"/> says. A level-complete or game-over request or an input interrupt removes the line
/// being shown in any mode. Points that arrive while no line is shown are ignored. The six handlers go with the
/// component; its last line stays.
/// </summary>
public abstract class DrawingLineSpawner : Component
{
    public enum DestroyMode
    {
        /// <summary>The line goes when the finger lifts.</summary>
        OnInputRelease = 0,

        /// <summary>The line stays until the next stroke starts.</summary>
        OnInputStart = 1,

        /// <summary>Strokes never remove a line.</summary>
        None = 2,
    }

    public Material? _lineMaterial;
    public float _lineThickness = 0.2f;
    public DestroyMode _destroyMode = DestroyMode.OnInputRelease;

    private SceneObject? _currentLineObject;
    private LineRenderer? _currentLineRenderer;
    private IEventManager? bus;

    /// <summary>The line being shown; none when none is.</summary>
    public LineRenderer? CurrentLine => _currentLineRenderer;

    public void CreateLineRenderer()
    {
        if (_destroyMode == DestroyMode.OnInputStart) DestroyCurrentLineObject();
        var line = Engine.CreateObject(LineObjectName);
        PlaceLineObject(line);
        _currentLineObject = line;
        var renderer = line.AddComponent<LineRenderer>();
        renderer.sharedMaterial = _lineMaterial;
        renderer.startWidth = _lineThickness;
        renderer.endWidth = _lineThickness;
        renderer.useWorldSpace = true;
        renderer.PositionCount = 0;
        _currentLineRenderer = renderer;
    }

    public void DestroyCurrentLineObject()
    {
        if (Engine.IsAlive(_currentLineObject)) Engine.Destroy(_currentLineObject);
        _currentLineObject = null;
        _currentLineRenderer = null;
    }

    public void DrawingEnded()
    {
        if (_destroyMode == DestroyMode.OnInputRelease) DestroyCurrentLineObject();
    }

    public void DrawPositionGot(OnInputArea data)
    {
        if (!Engine.IsAlive(_currentLineRenderer)) return;
        var line = _currentLineRenderer!;
        line.PositionCount++;
        line.SetPosition(line.PositionCount - 1, LinePoint(data));
    }

    protected override void OnStart()
    {
        if (!ServiceLocator.For(Engine).TryGetService<IEventManager>(out var found)) return;
        bus = found;
        found.Connect(GenericGameFlowEvents.LevelCompleteRequest, DestroyCurrentLineObject);
        found.Connect(GenericGameFlowEvents.GameOverRequest, DestroyCurrentLineObject);
        found.Connect(GenericInputEvents.InterruptInput, DestroyCurrentLineObject);
        found.Connect(GenericInputEvents.InputStarted, CreateLineRenderer);
        found.Connect(GenericInputEvents.InputEnded, DrawingEnded);
        found.Connect<OnInputArea>(DrawPositionGot);
    }

    protected override void OnDestroy()
    {
        if (bus is null) return;
        bus.Disconnect(GenericGameFlowEvents.LevelCompleteRequest, DestroyCurrentLineObject);
        bus.Disconnect(GenericGameFlowEvents.GameOverRequest, DestroyCurrentLineObject);
        bus.Disconnect(GenericInputEvents.InterruptInput, DestroyCurrentLineObject);
        bus.Disconnect(GenericInputEvents.InputStarted, CreateLineRenderer);
        bus.Disconnect(GenericInputEvents.InputEnded, DrawingEnded);
        bus.Disconnect<OnInputArea>(DrawPositionGot);
    }

    protected abstract string LineObjectName { get; }

    /// <summary>Names the new line object's layer and places it.</summary>
    protected abstract void PlaceLineObject(SceneObject line);

    /// <summary>The world point of one point of the drawing area.</summary>
    protected abstract Vector3 LinePoint(OnInputArea data);
}
