using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> with the pointer along the enabled axes
/// (<see cref="horizontal"/>, <see cref="vertical"/>) inside <see cref="viewport"/> (else this object's rectangle);
/// when let go it keeps its speed and slows by <see cref="decelerationRate"/> per second (<see cref="inertia"/>), and
/// the edges hold it as <see cref="movementType"/> says (after the per-frame calls, on unscaled time). The mouse
/// wheel scrolls too. Normalized positions run from 0 (left, bottom) to 1 (right, top) of the scrollable range; a
/// content no larger than the view rests where its pivot puts it. The content is expected to be a child of the
/// viewport (or to share its scale); put a <see cref="RectMask"/> on the viewport to clip it.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The rectangle that moves; none disables scrolling.</summary>
    public RectTransform? content;
    /// <summary>The rectangle the content is seen through; none is this object's own.</summary>
    public RectTransform? viewport;
    /// <summary>Whether dragging moves the content sideways (it can be switched during a drag: the content then jumps to the pointer).</summary>
    public bool horizontal = true;
    /// <summary>Whether dragging moves the content up and down.</summary>
    public bool vertical = true;
    /// <summary>What the edges of the view do to the content.</summary>
    public ScrollMovementType movementType = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic content takes, roughly, to spring back.</summary>
    public float elasticity = 0.1f;

    /// <summary>Whether the content coasts on after a drag.</summary>
    public bool inertia = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 40f;

    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool hasPrevious;

    /// <summary>Raised with <see cref="normalizedPosition"/> in every frame the content moved.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>True while the pointer drags the content.</summary>
    public bool isDragging => dragging;

    /// <summary>Both normalized positions (x horizontal, y vertical).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 with the content's left edge at the view's, 1 with its right edge at the view's.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 with the content's bottom edge at the view's, 1 with its top edge at the view's.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform View => viewport is not null && Engine.IsAlive(viewport) ? viewport : RectTransform.Of(Object);

    private bool HasContent => content is not null && Engine.IsAlive(content);

    /// <summary>Stops the coasting.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !HasContent) return;
        if (!View.ScreenPointToLocalPoint(eventData.position, out pointerStart)) return;
        contentStart = content!.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActiveAndEnabled || !HasContent) return;
        if (!View.ScreenPointToLocalPoint(eventData.position, out var local)) return;
        var position = contentStart + (local - pointerStart);
        var (viewBounds, contentBounds) = Bounds();
        var offset = Offset(viewBounds, contentBounds, position - content!.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !HasContent) return;
        var delta = new Vector2(eventData.scrollDelta.X, -eventData.scrollDelta.Y);
        if (horizontal && !vertical && delta.X == 0f) delta = new Vector2(-delta.Y, 0f);
        var position = content!.anchoredPosition + delta * scrollSensitivity;
        if (movementType == ScrollMovementType.Clamped)
        {
            var (viewBounds, contentBounds) = Bounds();
            position += Offset(viewBounds, contentBounds, position - content.anchoredPosition);
        }
        SetContentPosition(position);
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void OnLateUpdate()
    {
        if (!HasContent) return;
        var dt = Engine.Time.UnscaledDeltaTime;
        var (viewBounds, contentBounds) = Bounds();
        var offset = Offset(viewBounds, contentBounds, Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content!.anchoredPosition;
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = axis == 0 ? v.X : v.Y;
                var at = axis == 0 ? position.X : position.Y;
                var off = axis == 0 ? offset.X : offset.Y;
                if (movementType == ScrollMovementType.Elastic && off != 0f)
                {
                    at = SmoothDamp(at, at + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    at += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                if (axis == 0)
                {
                    v.X = speed;
                    position.X = at;
                }
                else
                {
                    v.Y = speed;
                    position.Y = at;
                }
            }
            velocity = v;
            if (movementType == ScrollMovementType.Clamped)
                position += Offset(viewBounds, contentBounds, position - content.anchoredPosition);
            SetContentPosition(position);
        }

        var now = content!.anchoredPosition;
        if (dragging && inertia && dt > 0f && hasPrevious)
            velocity = Vector2.Lerp(velocity, (now - previousPosition) / dt, Math.Clamp(dt * 10f, 0f, 1f));
        if (hasPrevious && now != previousPosition) onValueChanged.Invoke(normalizedPosition);
        previousPosition = now;
        hasPrevious = true;
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current) content.anchoredPosition = position;
    }

    private float GetNormalized(int axis)
    {
        if (!HasContent) return 0f;
        var (view, bounds) = Bounds();
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        var hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        if (hidden <= 1e-4f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A normalized position must be a finite number.");
        if (!HasContent) return;
        var (view, bounds) = Bounds();
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        var hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        var move = viewMin - value * hidden - contentMin;
        if (MathF.Abs(move) < 1e-4f) return;
        var position = content!.anchoredPosition;
        if (axis == 0) position.X += move;
        else position.Y += move;
        content.anchoredPosition = position;
    }

    /// <summary>The view's rectangle and the content's bounds in the view's space (a content smaller than the view grown to its size around the content's pivot).</summary>
    private (Rect View, Rect Content) Bounds()
    {
        var view = View;
        var viewBounds = view.rect;
        var bounds = content!.GetBoundsIn(view);
        var min = bounds.min;
        var max = bounds.max;
        var pivot = content.pivot;
        if (bounds.width < viewBounds.width)
        {
            var excess = viewBounds.width - bounds.width;
            min.X -= excess * pivot.X;
            max.X += excess * (1f - pivot.X);
        }
        if (bounds.height < viewBounds.height)
        {
            var excess = viewBounds.height - bounds.height;
            min.Y -= excess * pivot.Y;
            max.Y += excess * (1f - pivot.Y);
        }
        return (viewBounds, Rect.MinMaxRect(min.X, min.Y, max.X, max.Y));
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to cover the view on the enabled axes.</summary>
    private Vector2 Offset(Rect view, Rect bounds, Vector2 delta)
    {
        if (movementType == ScrollMovementType.Unrestricted) return Vector2.Zero;
        var offset = Vector2.Zero;
        var min = bounds.min + delta;
        var max = bounds.max + delta;
        if (horizontal)
        {
            if (min.X > view.xMin) offset.X = view.xMin - min.X;
            else if (max.X < view.xMax) offset.X = view.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < view.yMax) offset.Y = view.yMax - max.Y;
            else if (min.Y > view.yMin) offset.Y = view.yMin - min.Y;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0f == result > target)
        {
            result = target;
            speed = (result - target) / dt;
        }
        return result;
    }
}
