using System.Numerics;
using Platform.Core;
using Platform.Geometry;

namespace Platform.UI;

/// <summary>
/// The rectangle of a UI element, placed inside the rectangle of its parent's rect transform. UI units are canvas
/// units (reference pixels); under a screen-space canvas the world space of the UI is screen pixels with y up, so
/// world corners compare directly with the pointer position.
/// <para>
/// The rectangle's size is the parent's size times (<see cref="anchorMax"/> − <see cref="anchorMin"/>) plus
/// <see cref="sizeDelta"/>. Its <see cref="pivot"/> (0..1 of the rectangle) sits at the anchor reference point
/// (the parent's rectangle at the anchors, blended by the pivot) plus <see cref="anchoredPosition"/>. The rect
/// transform keeps the object's <see cref="Core.Transform.LocalPosition"/> x and y there: setting any property here
/// moves the transform at once (and the children when the size changes); a move of the transform made elsewhere (a
/// tween, <c>Transform.Position</c>) is taken into <see cref="anchoredPosition"/> at the next read. Rotation, scale
/// and z stay the transform's own. A parent without a rect transform counts as an empty rectangle at its origin.
/// </para>
/// The anchored position is the truth when the rect transform first places its object (authored data, copies):
/// place UI elements through it rather than through the transform. Main thread only.
/// </summary>
public sealed class RectTransform : Component
{
    [Serialized] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 _pivot = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchoredPosition;
    [Serialized] private Vector2 _sizeDelta = new(100f, 100f);

    private bool synced;
    private Transform? syncedParent;
    private Vector2 writtenLocal;
    private Vector2 syncedReference;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => SetShape(ref _anchorMin, value, nameof(anchorMin));
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => SetShape(ref _anchorMax, value, nameof(anchorMax));
    }

    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of the rectangle (0,0 lower left).</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => SetShape(ref _pivot, value, nameof(pivot));
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            CheckFinite(value, nameof(anchoredPosition));
            Sync();
            _anchoredPosition = value;
            Sync();
        }
    }

    /// <summary>How much bigger the rectangle is than the span between its anchors (its size, when the anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => SetShape(ref _sizeDelta, value, nameof(sizeDelta));
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            CheckFinite(value, nameof(offsetMin));
            var offset = value - offsetMin;
            SetShapeAndPosition(_sizeDelta - offset, _anchoredPosition + offset * (Vector2.One - _pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            CheckFinite(value, nameof(offsetMax));
            var offset = value - offsetMax;
            SetShapeAndPosition(_sizeDelta + offset, _anchoredPosition + offset * _pivot);
        }
    }

    /// <summary>The rectangle in its own local space: the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>The parent's rect transform, or none.</summary>
    public RectTransform? parentRect => Transform.Parent?.Owner.GetComponent<RectTransform>();

    /// <summary>The nearest canvas on this object or above it, or none.</summary>
    public Canvas? canvas => Object.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The rect transform of <paramref name="target"/>, added when it has none.</summary>
    public static RectTransform Of(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<RectTransform>() ?? target.AddComponent<RectTransform>();
    }

    /// <summary>Sets the rectangle's width or height to <paramref name="size"/> by changing <see cref="sizeDelta"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        if (!float.IsFinite(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "A size must be a finite number.");
        var parentSize = parentRect?.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = delta;
    }

    /// <summary>Writes the rectangle's corners in world space into <paramref name="corners"/>: lower left, upper left, upper right, lower right.</summary>
    /// <exception cref="ArgumentException">The span holds fewer than four points.</exception>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        SyncWithAncestors();
        var world = Transform.LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], world);
    }

    /// <summary>Writes the rectangle's corners in its local space, in the order of <see cref="GetWorldCorners"/>.</summary>
    /// <exception cref="ArgumentException">The span holds fewer than four points.</exception>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException($"Four corners are written, the span holds {corners.Length}.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The axis-aligned bounds of the world corners (x and y): screen pixels under a screen-space canvas.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        return Bounds(corners);
    }

    /// <summary>The axis-aligned bounds of this rectangle in the local space of <paramref name="space"/> (a guide hole over a control, a list item in its viewport).</summary>
    public Rect GetBoundsIn(RectTransform space)
    {
        ArgumentNullException.ThrowIfNull(space);
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        space.SyncWithAncestors();
        var toSpace = space.Transform.WorldToLocalMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], toSpace);
        return Bounds(corners);
    }

    /// <summary>Maps a screen point (pixels, y up) into this rectangle's local space; false when the rectangle is degenerate (zero scale).</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        SyncWithAncestors();
        return WorldToLocal(screenPoint, out localPoint);
    }

    /// <summary>True when the screen point (pixels, y up) lies inside the rectangle (lower and left edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        SyncWithAncestors();
        return ContainsPlaced(screenPoint);
    }

    /// <summary>The size of the rectangle, from the chain of parent sizes (no placement involved).</summary>
    internal Vector2 Size
    {
        get
        {
            var parentSize = parentRect?.Size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Hit test against the transform as it stands (the layout pass keeps it placed).</summary>
    internal bool ContainsPlaced(Vector2 screenPoint) => WorldToLocal(screenPoint, out var local) && rect.Contains(local);

    protected override void OnCreate() => Sync();

    /// <summary>
    /// Brings the rect transform and its object's transform into step: a move of the transform made elsewhere is
    /// taken into the anchored position, then the transform is placed at the anchor reference plus the anchored
    /// position (the reference moves when the parent's rectangle changed or the object changed parents).
    /// </summary>
    internal void Sync()
    {
        var transform = Transform;
        var parentTransform = transform.Parent;
        var local = transform.LocalPosition;
        var current = new Vector2(local.X, local.Y);
        var reference = AnchorReference(parentTransform?.Owner.GetComponent<RectTransform>());
        if (synced && current != writtenLocal)
            _anchoredPosition = current - (parentTransform == syncedParent ? syncedReference : reference);
        var target = reference + _anchoredPosition;
        if (target != current) transform.LocalPosition = new Vector3(target, local.Z);
        writtenLocal = target;
        syncedReference = reference;
        syncedParent = parentTransform;
        synced = true;
    }

    /// <summary>Syncs the rect transforms above this one first, so the world matrix is current.</summary>
    internal void SyncWithAncestors()
    {
        parentRect?.SyncWithAncestors();
        Sync();
    }

    /// <summary>Sets the rectangle as a root canvas needs it: anchors and pivot fixed, the size given; the children follow.</summary>
    internal void DriveAsRoot(Vector2 size)
    {
        if (_anchorMin == Vector2.Zero && _anchorMax == Vector2.Zero && _pivot == new Vector2(0.5f, 0.5f) && _sizeDelta == size) return;
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        Sync();
        SyncChildren();
    }

    /// <summary>Sets anchors (both), size and anchored position in one step, as the layout containers place a child.</summary>
    internal void Place(Vector2 anchor, Vector2 size, Vector2 position)
    {
        if (_anchorMin == anchor && _anchorMax == anchor && _sizeDelta == size && anchoredPosition == position) return;
        Sync();
        var resized = _sizeDelta != size || _anchorMin != anchor || _anchorMax != anchor;
        _anchorMin = anchor;
        _anchorMax = anchor;
        _sizeDelta = size;
        _anchoredPosition = position;
        Sync();
        if (resized) SyncChildren();
    }

    private Vector2 AnchorReference(RectTransform? parent)
    {
        if (parent is null) return Vector2.Zero;
        var size = parent.Size;
        var min = -parent._pivot * size;
        return min + size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private void SetShape(ref Vector2 field, Vector2 value, string name)
    {
        CheckFinite(value, name);
        if (field == value) return;
        Sync();
        field = value;
        Sync();
        SyncChildren();
    }

    private void SetShapeAndPosition(Vector2 size, Vector2 position)
    {
        Sync();
        _sizeDelta = size;
        _anchoredPosition = position;
        Sync();
        SyncChildren();
    }

    private void SyncChildren()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner.GetComponent<RectTransform>();
            if (child is null) continue;
            child.Sync();
            child.SyncChildren();
        }
    }

    private bool WorldToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal))
        {
            localPoint = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    private static Rect Bounds(ReadOnlySpan<Vector3> corners)
    {
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = min;
        for (var i = 1; i < corners.Length; i++)
        {
            var p = new Vector2(corners[i].X, corners[i].Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static void CheckFinite(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must have finite components.");
    }
}
