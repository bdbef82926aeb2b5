using System.Collections;
using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Morrowfen.Framework.Progression.Events;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Morrowfen.Framework.Input;

/// <summary>
/// A drawing area: while the pointer is held down on it, the pointer is read once a frame, clamped to the area and
/// normalised to it (0..1 on each axis), and kept as a stroke point once it has travelled more than
/// <see cref="_minimumInputTravel"/> since the last kept point. On the bus: <see cref="GenericInputEvents.InputStarted"/>
/// and one <see cref="OnInputArea"/> per kept point (the press point first) while drawing, then
/// <see cref="GenericInputEvents.InputEnded"/> and <see cref="OnDrawInputEnd"/> with every point at the release. A
/// level-complete or game-over request or an input interrupt drops the stroke under way. An area of no width or no
/// height records nothing (logged once). One stroke at a time; a press during a stroke is ignored.
/// </summary>
public class DrawInput : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>With a camera, the pointer is first turned into its world point at distance 1 in front of it.</summary>
    public Camera? _uiCamera;

    /// <summary>The area drawn on.</summary>
    public RectTransform? _drawingArea;

    /// <summary>Travel since the last kept point before the next one is kept (world units with a camera, else pixels).</summary>
    public float _minimumInputTravel = 0.1f;

    private List<Vector2>? _inputPositionDecimals;
    private RoutineHandle? _receiveInput;
    private IEventManager? _eventManager;
    private bool pressed;
    private bool reportedDegenerate;

    /// <summary>The kept points of the stroke being drawn, normalised; none outside a stroke.</summary>
    public IReadOnlyList<Vector2>? InputPositionDecimals => _inputPositionDecimals;

    /// <summary>One pointer read: the point clamped to the area, and the same point normalised to the area.</summary>
    public readonly record struct InputInfo(Vector2 InputPosition, Vector2 DecimalOfInputArea);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (pressed || _drawingArea is not { } area) return;
        if (!HasArea(area)) return;
        pressed = true;
        var start = GetRestrictedInputInformation(area);
        _eventManager?.SendEnum(GenericInputEvents.InputStarted);
        _eventManager?.Send(new OnInputArea(start.DecimalOfInputArea, Ratio(area)));
        _receiveInput = StartRoutine(ReceiveInput(start, area));
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!pressed) return;
        pressed = false;
        _eventManager?.SendEnum(GenericInputEvents.InputEnded);
        if (_inputPositionDecimals is { } points && _drawingArea is { } area)
            _eventManager?.Send(new OnDrawInputEnd(points.ToArray(), Ratio(area)));
        StopTakingInput();
    }

    /// <summary>Ends sampling without reporting the stroke.</summary>
    public void StopTakingInput()
    {
        if (_receiveInput is not null) StopRoutine(_receiveInput);
        _receiveInput = null;
        _inputPositionDecimals = null;
    }

    /// <summary>One pointer read, clamped to the area's world corners and normalised to them.</summary>
    public InputInfo GetRestrictedInputInformation(RectTransform inputArea)
    {
        var pointer = Engine.Input.PointerPosition;
        var point = _uiCamera is null ? pointer : Flat(_uiCamera.ScreenToWorldPoint(new Vector3(pointer, 1f)));
        Span<Vector3> corners = stackalloc Vector3[4];
        inputArea.GetWorldCorners(corners);
        float left = corners[0].X, bottom = corners[0].Y, right = corners[2].X, top = corners[1].Y;
        var clamped = new Vector2(Math.Clamp(point.X, left, right), Math.Clamp(point.Y, bottom, top));
        return new InputInfo(clamped, new Vector2((clamped.X - left) / (right - left), (clamped.Y - bottom) / (top - bottom)));
    }

    protected override void OnStart()
    {
        if (!ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) return;
        _eventManager = bus;
        bus.Connect(GenericGameFlowEvents.LevelCompleteRequest, StopTakingInput);
        bus.Connect(GenericGameFlowEvents.GameOverRequest, StopTakingInput);
        bus.Connect(GenericInputEvents.InterruptInput, StopTakingInput);
    }

    protected override void OnDestroy()
    {
        if (_eventManager is not { } bus) return;
        bus.Disconnect(GenericGameFlowEvents.LevelCompleteRequest, StopTakingInput);
        bus.Disconnect(GenericGameFlowEvents.GameOverRequest, StopTakingInput);
        bus.Disconnect(GenericInputEvents.InterruptInput, StopTakingInput);
    }

    private IEnumerator ReceiveInput(InputInfo start, RectTransform area)
    {
        var points = new List<Vector2> { start.DecimalOfInputArea };
        _inputPositionDecimals = points;
        var travelled = 0f;
        var last = start.InputPosition;
        while (true)
        {
            var read = GetRestrictedInputInformation(area);
            travelled += Vector2.Distance(last, read.InputPosition);
            last = read.InputPosition;
            if (travelled > _minimumInputTravel)
            {
                points.Add(read.DecimalOfInputArea);
                _eventManager?.Send(new OnInputArea(read.DecimalOfInputArea, Ratio(area)));
                travelled = 0f;
            }
            yield return null;
        }
    }

    private bool HasArea(RectTransform area)
    {
        var world = area.GetWorldRect();
        var size = area.rect;
        if (world.width > 0f && world.height > 0f && size.height > 0f) return true;
        if (!reportedDegenerate) Log.Warning("DrawInput: the drawing area " + area.Name + " has no width or no height; nothing is drawn on it");
        reportedDegenerate = true;
        return false;
    }

    private static float Ratio(RectTransform area) => area.rect.width / area.rect.height;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
