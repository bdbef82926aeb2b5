using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;
using Platform.UI;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// A straight slice line with a start and an end marker while a drag of the drag input mode goes on: shown at the
/// drag's start, the end marker and the line's far end following the finger, both markers turned so their up axis
/// points along the drag, hidden at the drag's end. Markers and line are set in the scene and only switched on and
/// off. The line lies 0.1 behind the canvas, or 0.1 in front of it with <see cref="_showLineFrontOfEverything"/>.
/// </summary>
public class ShowSliceUI : Component
{
    /// <summary>The canvas whose z places the line; none: the first canvas under this hierarchy's root, on the first frame.</summary>
    public Canvas? _parentCanvas;

    /// <summary>The camera that turns screen points into world points for the line; none: the main camera, on the first frame.</summary>
    public Camera? _uiCamera;

    /// <summary>The rectangle the markers are placed in; none: this component's own, on the first frame.</summary>
    public RectTransform? _thisRect;

    public RectTransform? _startPoint;
    public RectTransform? _endPoint;
    public LineRenderer? _line;
    public bool _showLineFrontOfEverything;

    private Vector2 _startPosition;
    private IEventManager? bus;

    public void EnableSliceUI(OnDragInputStart data)
    {
        _startPosition = data.InputPoint;
        foreach (var marker in new[] { _startPoint, _endPoint })
        {
            if (marker is null) continue;
            marker.Object.SetActive(true);
            PlaceMarker(marker, data.InputPoint);
        }
        if (_line is null) return;
        _line.PositionCount = 2;
        _line.Object.SetActive(true);
        var start = LinePoint(data.InputPoint);
        _line.SetPosition(0, start);
        _line.SetPosition(1, start);
    }

    public void UpdateSliceUI(OnDragInputUpdate data)
    {
        var d = data.InputPoint - _startPosition;
        var rotation = Rotations.Euler(0f, 0f, MathF.Atan2(d.Y, d.X) * 57.29578f - 90f);
        if (_startPoint is not null) _startPoint.Transform.Rotation = rotation;
        if (_endPoint is not null)
        {
            _endPoint.Transform.Rotation = rotation;
            PlaceMarker(_endPoint, data.InputPoint);
        }
        _line?.SetPosition(1, LinePoint(data.InputPoint));
    }

    public void DisableSliceUI(OnDragInputEnd data)
    {
        _startPoint?.Object.SetActive(false);
        _endPoint?.Object.SetActive(false);
        _line?.Object.SetActive(false);
    }

    protected override void OnStart()
    {
        _parentCanvas ??= Transform.Root.Owner.GetComponentInChildren<Canvas>();
        _uiCamera ??= Engine.Graphics.MainCamera;
        _thisRect ??= RectTransform.Of(Object);
        if (!ServiceLocator.For(Engine).TryGetService<IEventManager>(out var found)) return;
        bus = found;
        found.Connect<OnDragInputStart>(EnableSliceUI);
        found.Connect<OnDragInputUpdate>(UpdateSliceUI);
        found.Connect<OnDragInputEnd>(DisableSliceUI);
    }

    protected override void OnDestroy()
    {
        if (bus is null) return;
        bus.Disconnect<OnDragInputStart>(EnableSliceUI);
        bus.Disconnect<OnDragInputUpdate>(UpdateSliceUI);
        bus.Disconnect<OnDragInputEnd>(DisableSliceUI);
    }

    private void PlaceMarker(RectTransform marker, Vector2 screenPoint)
    {
        var area = _thisRect ??= RectTransform.Of(Object);
        if (area.ScreenPointToLocalPoint(screenPoint, out var local)) marker.anchoredPosition = local;
    }

    /// <summary>The world point under a screen point, on the line's plane.</summary>
    private Vector3 LinePoint(Vector2 screenPoint)
    {
        var world = _uiCamera is null ? new Vector3(screenPoint, 0f) : _uiCamera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var canvasZ = _parentCanvas is null ? 0f : _parentCanvas.Transform.Position.Z;
        return new Vector3(world.X, world.Y, canvasZ + (_showLineFrontOfEverything ? -0.1f : 0.1f));
    }
}
