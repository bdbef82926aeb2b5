using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tweening;

/// <summary>
/// The state of one tween or sequence, pooled by its <see cref="TweenRunner"/>. Handles (<see cref="Tween"/>,
/// <see cref="Sequence"/>) remember the <see cref="Version"/> they were made with; recycling bumps it, so a handle kept
/// after its tween died reports itself inactive instead of steering the tween that reuses this object.
/// <para>Time model: a tween waits <see cref="Delay"/>, then plays <see cref="Loops"/> passes of <see cref="Duration"/>
/// (−1: forever). Its start value is read when the delay is over. <see cref="Goto"/> places it at a time since it began;
/// the runner feeds top-level tweens their clock, a sequence feeds its children their local time.</para>
/// </summary>
internal sealed partial class TweenCore
{
    /// <summary>Slack on time comparisons, so five 0.1 s frames finish a 0.5 s tween in the fifth frame.</summary>
    private const double Epsilon = 1e-9;

    /// <summary>A looping sequence plays out at most this many passes in one step; a hitch skips the rest.</summary>
    private const int MaxPassesPerStep = 16;

    internal enum Kind : byte
    {
        Position,
        LocalPosition,
        Scale,
        Rotation,
        LocalRotation,
        Color,
        Alpha,
        PunchScale,
        Float,
        Int,
        Sequence,
    }

    public int Version;
    public Kind What;
    public object? Target;
    public Transform? Transform;
    public IColorTarget? ColorTarget;
    public byte AxisMask;
    public Vector4 From;
    public Vector4 To;
    public double FromNumber;
    public double ToNumber;
    public Vector3 PunchStrength;
    public int Vibrato;
    public float Elasticity;
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<int>? GetInt;
    public Action<int>? SetInt;

    public double Duration;
    public double Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease = Easing.Default;
    public bool Unscaled;
    public bool Paused;
    public Action? Completed;
    public Action? KilledCallback;

    /// <summary>Seconds since the tween began, delay included: the last time given to <see cref="Goto"/>.</summary>
    public double Time;
    public bool Started;
    public bool Finished;
    public bool Killed;

    /// <summary>Handed to the runner's loop; from then on it can no longer be placed in a sequence.</summary>
    public bool Scheduled;
    public TweenCore? Parent;

    public readonly List<Item> Items = new();
    public double LastItemStart;
    private int sequencePass;

    /// <summary>Length of the whole tween, delay and every pass included; infinite when it loops forever.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + Duration * Math.Max(Loops, 1);

    public bool IsTargetAlive => Target is null || Engine.IsAlive(Target);

    /// <summary>Clears everything for reuse; handles to the old tween become stale.</summary>
    public void Reset()
    {
        Version++;
        What = default;
        Target = null;
        Transform = null;
        ColorTarget = null;
        AxisMask = 0;
        From = To = default;
        FromNumber = ToNumber = 0;
        PunchStrength = default;
        Vibrato = 0;
        Elasticity = 0;
        GetFloat = null;
        SetFloat = null;
        GetInt = null;
        SetInt = null;
        Duration = Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Easing.Default;
        Unscaled = false;
        Paused = false;
        Completed = null;
        KilledCallback = null;
        Time = 0;
        Started = Finished = Killed = Scheduled = false;
        Parent = null;
        Items.Clear();
        LastItemStart = 0;
        sequencePass = 0;
    }

    /// <summary>Places the tween at <paramref name="time"/> seconds since it began and fires its completion at the end.</summary>
    public void Goto(double time)
    {
        if (Killed || Finished) return;
        Time = time;
        if (time + Epsilon < Delay) return;
        if (!Started && !Begin()) return;
        var played = Math.Max(0.0, time - Delay);
        int pass;
        double local;
        var finished = false;
        if (Duration <= Epsilon)
        {
            // A zero-length tween ends at once, whatever its loops: there is no pass to repeat.
            finished = true;
            pass = Math.Max(Loops, 1) - 1;
            local = Duration;
        }
        else
        {
            var passes = (played + Epsilon) / Duration;
            if (Loops >= 0 && passes >= Math.Max(Loops, 1))
            {
                finished = true;
                pass = Math.Max(Loops, 1) - 1;
                local = Duration;
            }
            else
            {
                pass = (int)Math.Min(Math.Floor(passes), int.MaxValue - 1);
                local = Math.Clamp(played - pass * Duration, 0.0, Duration);
            }
        }
        Show(pass, local);
        if (finished && !Killed) Finish();
    }

    /// <summary>Jumps to the end (of the current pass, for endless loops) and fires the completion.</summary>
    public void Complete()
    {
        if (Killed || Finished) return;
        if (!Started && !Begin()) return;
        if (Loops >= 0 || Duration <= Epsilon)
        {
            Goto(TotalDuration + Epsilon);
            return;
        }
        var pass = (int)Math.Min(Math.Floor(Math.Max(0.0, Time - Delay) / Duration), int.MaxValue - 1);
        Show(pass, Duration);
        if (!Killed) Finish();
    }

    /// <summary>Kills the tween: completed first when asked, then its kill callback. Silent when its target is gone.</summary>
    public void Kill(bool complete)
    {
        if (Killed || Finished) return;
        if (!IsTargetAlive)
        {
            Die(silent: true);
            return;
        }
        if (complete) Complete();
        Die(silent: false);
    }

    /// <summary>Marks the tween and its children dead for good; kill callbacks run unless <paramref name="silent"/>.</summary>
    public void Die(bool silent)
    {
        if (Killed) return;
        Killed = true;
        foreach (var item in Items) item.Child?.Die(silent);
        if (!silent) Call(KilledCallback, "a tween's kill callback");
    }

    private void Finish()
    {
        Finished = true;
        Call(Completed, "a tween's completion callback");
        if (Parent is null) Die(silent: false);
    }

    /// <summary>Reads the start value. False (and the tween dead, silently) when the getter failed.</summary>
    private bool Begin()
    {
        Started = true;
        if (!IsTargetAlive)
        {
            Die(silent: true);
            return false;
        }
        try
        {
            switch (What)
            {
                case Kind.Position:
                    From = new Vector4(Transform!.Position, 0f);
                    break;
                case Kind.LocalPosition:
                    From = new Vector4(Transform!.LocalPosition, 0f);
                    break;
                case Kind.Scale:
                case Kind.PunchScale:
                    From = new Vector4(Transform!.LocalScale, 0f);
                    break;
                case Kind.Rotation:
                    From = ToVector(Transform!.Rotation);
                    break;
                case Kind.LocalRotation:
                    From = ToVector(Transform!.LocalRotation);
                    break;
                case Kind.Color:
                case Kind.Alpha:
                    From = ColorTarget!.Color;
                    break;
                case Kind.Float:
                    FromNumber = GetFloat!();
                    break;
                case Kind.Int:
                    FromNumber = GetInt!();
                    break;
            }
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "reading a tween's start value (the tween is dropped)");
            Die(silent: true);
            return false;
        }
    }

    private static void Call(Action? callback, string what)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, what);
        }
    }
}
