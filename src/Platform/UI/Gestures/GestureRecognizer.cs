using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.UI.Gestures;

/// <summary>
/// Base of the touch gesture recognisers, fed by the <see cref="GestureHost"/> once per frame before the per-frame
/// calls. A recogniser tracks the primary touch (the left mouse button) from the frame it goes down, if the touch
/// count fits <see cref="MinimumNumberOfTouchesToTrack"/>..<see cref="MaximumNumberOfTouchesToTrack"/> and, with a
/// <see cref="View"/>, the touch began over that UI object or one of its descendants (the topmost UI element under
/// the press). Each state change calls the <see cref="StateUpdated"/> handlers synchronously (also every frame the
/// gesture stays <see cref="GestureRecognizerState.Executing"/>); a new touch starts again from
/// <see cref="GestureRecognizerState.Possible"/> without a call, and adding a recogniser to the host calls nothing.
/// Distances and speeds in settings are in length units (see <see cref="GestureHost.PixelsPerUnit"/>); the values
/// read back (focus, velocity) are in screen pixels and pixels per second. Main thread only.
/// </summary>
public abstract class GestureRecognizer
{
    private const double VelocityWindowSeconds = 0.1;

    private readonly List<Action<GestureRecognizer>> handlers = new();
    private readonly Queue<(double Time, Vector2 Position)> samples = new();
    private Action<GestureRecognizer>[]? snapshot;
    private double startTime;
    private double now;

    /// <summary>Called with the recogniser at every state change; subscribing twice calls twice, unsubscribing removes one subscription.</summary>
    public event Action<GestureRecognizer> StateUpdated
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            handlers.Add(value);
            snapshot = null;
        }
        remove
        {
            var index = handlers.LastIndexOf(value);
            if (index < 0) return;
            handlers.RemoveAt(index);
            snapshot = null;
        }
    }

    /// <summary>The state as of the last change (it stays ended or failed until the next touch).</summary>
    public GestureRecognizerState State { get; private set; } = GestureRecognizerState.Possible;

    /// <summary>Only touches that begin over this UI object (or a descendant) count; none takes every touch.</summary>
    public SceneObject? View { get; set; }

    /// <summary>Fewest touches the gesture takes; more than 1 can never begin with the single pointer.</summary>
    public int MinimumNumberOfTouchesToTrack { get; set; } = 1;

    /// <summary>Most touches the gesture takes.</summary>
    public int MaximumNumberOfTouchesToTrack { get; set; } = 1;

    /// <summary>Touches tracked now (0 or 1: the primary pointer).</summary>
    public int TrackedTouchCount => Tracking ? 1 : 0;

    /// <summary>Centre of the tracked touches, screen pixels.</summary>
    public float FocusX { get; private set; }

    public float FocusY { get; private set; }

    /// <summary>Where the current gesture's touch went down, screen pixels.</summary>
    public float StartFocusX { get; private set; }

    public float StartFocusY { get; private set; }

    /// <summary>Pixels per second over the last tenth of a second.</summary>
    public float VelocityX { get; private set; }

    public float VelocityY { get; private set; }

    /// <summary>Length of the velocity, pixels per second.</summary>
    public float Speed => MathF.Sqrt(VelocityX * VelocityX + VelocityY * VelocityY);

    /// <summary>Seconds (unscaled) since the tracked touch went down.</summary>
    public float ElapsedSeconds => Tracking ? (float)(now - startTime) : 0f;

    protected bool Tracking { get; private set; }

    protected Vector2 Focus => new(FocusX, FocusY);

    protected Vector2 StartFocus => new(StartFocusX, StartFocusY);

    /// <summary>Screen pixels per length unit for this frame (from the host).</summary>
    protected float PixelsPerUnit { get; private set; } = 1f;

    /// <summary>Stops tracking and returns to <see cref="GestureRecognizerState.Possible"/> without calling the handlers.</summary>
    public void Reset()
    {
        Tracking = false;
        State = GestureRecognizerState.Possible;
        samples.Clear();
        VelocityX = VelocityY = 0f;
    }

    /// <summary>The touch went down and is tracked; <see cref="Focus"/> is its position.</summary>
    protected abstract void OnTouchBegan();

    /// <summary>A frame in which the tracked touch is still held (whether it moved or not).</summary>
    protected abstract void OnTouchMoved();

    /// <summary>The tracked touch went up; <see cref="Focus"/> is where.</summary>
    protected abstract void OnTouchEnded();

    /// <summary>Moves to <paramref name="state"/> and calls the handlers; each one that throws is logged and the rest still run.</summary>
    protected void SetState(GestureRecognizerState state)
    {
        State = state;
        snapshot ??= handlers.ToArray();
        foreach (var handler in snapshot)
        {
            try
            {
                handler(this);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{GetType().Name} state handler");
            }
        }
    }

    /// <summary>Returns to <see cref="GestureRecognizerState.Possible"/> without a call, keeping the touch tracked (a continuous swipe starting over).</summary>
    protected void RestartWithinTouch()
    {
        State = GestureRecognizerState.Possible;
        StartFocusX = FocusX;
        StartFocusY = FocusY;
        startTime = now;
    }

    /// <summary>The distance from the start focus in length units.</summary>
    protected float DistanceUnits => Vector2.Distance(Focus, StartFocus) / PixelsPerUnit;

    internal void Feed(in GestureTouch touch, float pixelsPerUnit)
    {
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        now = touch.Time;
        if (touch.Down && !Tracking && Accepts(touch))
        {
            Tracking = true;
            State = GestureRecognizerState.Possible;
            startTime = touch.Time;
            StartFocusX = touch.Position.X;
            StartFocusY = touch.Position.Y;
            samples.Clear();
            VelocityX = VelocityY = 0f;
        }
        if (!Tracking) return;

        FocusX = touch.Position.X;
        FocusY = touch.Position.Y;
        TrackVelocity(touch.Time, touch.Position);
        var done = State is GestureRecognizerState.Ended or GestureRecognizerState.Failed;
        if (!done)
        {
            if (touch.Down) OnTouchBegan();
            else if (touch.Held) OnTouchMoved();
        }
        if (!touch.Up) return;
        if (State is not (GestureRecognizerState.Ended or GestureRecognizerState.Failed)) OnTouchEnded();
        Tracking = false;
    }

    private bool Accepts(in GestureTouch touch)
    {
        if (MinimumNumberOfTouchesToTrack > 1 || MaximumNumberOfTouchesToTrack < 1) return false;
        if (View is null) return true;
        if (View.IsDestroyed || touch.PressedOver is null || touch.PressedOver.IsDestroyed) return false;
        return touch.PressedOver.Transform.IsChildOf(View.Transform);
    }

    private void TrackVelocity(double time, Vector2 position)
    {
        samples.Enqueue((time, position));
        while (samples.Count > 2 && time - samples.Peek().Time > VelocityWindowSeconds) samples.Dequeue();
        var (oldTime, oldPosition) = samples.Peek();
        var span = time - oldTime;
        if (span <= 1e-9) return;
        var v = (position - oldPosition) / (float)span;
        VelocityX = v.X;
        VelocityY = v.Y;
    }
}
