using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// Shows the stroke being drawn as a line inside <see cref="_showDrawingArea"/>, on the UI layer (5), just in front of
/// <see cref="_parentCanvas"/>; with <see cref="_preserveAspect"/> the stroke keeps its width-to-height ratio inside
/// the rectangle (full width and bottom-aligned when the rectangle is relatively taller, full height and centred when
/// it is relatively wider).
/// </summary>
public class SpawnDrawingInUI : DrawingLineSpawner
{
    /// <summary>The platform's UI layer.</summary>
    public const int UiLayer = 5;

    /// <summary>The canvas whose z places the line; none: the first canvas under this hierarchy's root, on the first frame.</summary>
    public Canvas? _parentCanvas;

    /// <summary>The rectangle the stroke is shown in; none: this component's own (logged).</summary>
    public RectTransform? _showDrawingArea;

    public bool _preserveAspect = true;

    /// <summary>Where a point of the drawing area lands in <paramref name="showingArea"/> (world units).</summary>
    public static Vector2 TransferToWantedArea(Vector2 positionDecimal, RectTransform showingArea, bool preserveAspect, float originalAreaXYRatio)
    {
        ArgumentNullException.ThrowIfNull(showingArea);
        Span<Vector3> corners = stackalloc Vector3[4];
        showingArea.GetWorldCorners(corners);
        float left = corners[0].X, bottom = corners[0].Y, right = corners[2].X, top = corners[2].Y;
        var size = showingArea.rect;
        var a = size.width / size.height;
        var r = originalAreaXYRatio;
        if (preserveAspect && a < r)
        {
            top = bottom + (right - left) / r;
        }
        else if (preserveAspect && a > r)
        {
            var centre = (left + right) * 0.5f;
            var half = (top - bottom) * r * 0.5f;
            (left, right) = (centre - half, centre + half);
        }
        return new Vector2(left + (right - left) * positionDecimal.X, bottom + (top - bottom) * positionDecimal.Y);
    }

    protected override void OnStart()
    {
        _parentCanvas ??= Transform.Root.Owner.GetComponentInChildren<Canvas>();
        if (_showDrawingArea is null)
        {
            Log.Warning("SpawnDrawingInUI on " + Name + " has no rectangle to show the drawing in; its own is used");
            _showDrawingArea = RectTransform.Of(Object);
        }
        base.OnStart();
    }

    protected override string LineObjectName => "Drawing UI";

    protected override void PlaceLineObject(SceneObject line) => line.Layer = UiLayer;

    protected override Vector3 LinePoint(OnInputArea data)
    {
        var z = _parentCanvas is null ? 0f : _parentCanvas.Transform.Position.Z;
        var area = _showDrawingArea ??= RectTransform.Of(Object);
        return new Vector3(TransferToWantedArea(data.DecimalOfInputArea, area, _preserveAspect, data.InputAreaXYRatio), z - 0.1f);
    }
}
