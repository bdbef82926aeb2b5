/*
 * Runs the animator's state machine: playheads move along their clips, a transition may fire, and
 * a single or cross-faded pose is written. Step calls Advance, then TryTransitions when no
 * cross-fade is under way, then WritePose; Enter is reached from a transition, from Play or from
 * binding. The methods index through the bound ControllerIndex, so binding comes first. Events and
 * behaviours run in Advance and Enter may enter another state, which Step and FireRange detect by
 * a change in entries.
 */
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Animation;

// Playback: entering states, advancing the playheads, taking transitions and writing the pose.
public sealed partial class Animator
{
    private struct Playhead
    {
        public int State;

        /// <summary>Seconds of clip time since the state was entered (the state's speed applied).</summary>
        public double Time;

        /// <summary>Entered and not yet advanced: events at the start position still fire.</summary>
        public bool Fresh;
    }

    /// <summary>
    /// One parameter's value, at the same index as its definition; the type decides which field
    /// counts, and triggers use Bool.
    /// </summary>
    private struct Value
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    private void Enter(int state, float blendSeconds, float normalizedStart)
    {
        // Counted even when the playing state is restarted, which comparing state indices would
        // not reveal.
        entries++;
        var s = index!.States[state];
        if (blendSeconds > 0f && current.State >= 0)
        {
            previous = current;
            inTransition = true;
            blendTime = 0;
            blendDuration = Seconds.FromFloat(blendSeconds);
            pose!.TakeSnapshot();
        }
        else
        {
            inTransition = false;
        }
        var machine = s.machine ?? "";
        // Worked out before current is replaced; coming from no state counts as entering the
        // machine, even an unnamed one.
        var entersMachine = current.State < 0 || (index.States[current.State].machine ?? "") != machine;
        // Set before the behaviours run, so they see the new state. Starting at 0.5 in a 2 s clip
        // gives Time 1.
        current = new Playhead { State = state, Time = normalizedStart * LengthOf(s), Fresh = true };
        var components = Object.ComponentList;
        if (entersMachine) EnterMachine(components, machine);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not StateBehaviour b || !b.IsActiveAndEnabled) continue;
            if (!string.IsNullOrEmpty(b.state) && b.state != s.name) continue;
            try
            {
                b.CallStateEnter(this, s);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"state-enter behaviour {b} on '{s.name}'");
            }
        }
    }

    private void EnterMachine(IReadOnlyList<Component> components, string machine)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not StateBehaviour b || !b.IsActiveAndEnabled) continue;
            if (!string.IsNullOrEmpty(b.stateMachine) && b.stateMachine != machine) continue;
            try
            {
                b.CallStateMachineEnter(this, machine);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"state-machine-enter behaviour {b} on '{machine}'");
            }
        }
    }

    /// <summary>Moves a playhead on and fires the events it passes. The playhead is final before any event runs, since an event may enter another state.</summary>
    private void Advance(ref Playhead playhead, double dt)
    {
        var state = index!.States[playhead.State];
        // Taken while Fresh is still set: a zero-length clip then goes from 0 to 1 on its first
        // advance, covering its events once, and from 1 to 1 afterwards.
        var before = Normalized(playhead);
        var inclusive = playhead.Fresh;
        playhead.Time += dt * Math.Max(0f, state.speed);
        playhead.Fresh = false;
        var after = Normalized(playhead);
        if (state.clip is { events.Count: > 0 } clip) FireEvents(clip, before, after, inclusive);
    }

    private void TryTransitions()
    {
        var ix = index!;
        foreach (var t in ix.AnyStateTransitions)
        {
            // Otherwise a transition whose bool stays true would restart its own destination
            // whenever it is tested.
            if (t.Destination == current.State && !t.Source.canTransitionToSelf) continue;
            if (!Holds(t)) continue;
            Fire(t);
            return;
        }
        foreach (var t in ix.StateTransitions[current.State])
        {
            if (!Holds(t)) continue;
            Fire(t);
            return;
        }
    }

    /// <summary>
    /// All conditions must hold; with none, only the exit time counts. Passes are not wrapped, so a
    /// looping clip at 1.2 satisfies exitTime 0.75.
    /// </summary>
    private bool Holds(ControllerIndex.Transition t)
    {
        if (t.Source.hasExitTime && Normalized(current) + Slack < t.Source.exitTime) return false;
        foreach (var c in t.Conditions)
        {
            var v = values[c.Parameter];
            var number = c.Type == AnimatorParameterType.Int ? v.Int : v.Float;
            var holds = c.Mode switch
            {
                ConditionMode.If => v.Bool,
                ConditionMode.IfNot => !v.Bool,
                ConditionMode.Greater => number > c.Threshold,
                ConditionMode.Less => number < c.Threshold,
                ConditionMode.Equals => number == c.Threshold,
                _ => number != c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Fire(ControllerIndex.Transition t)
    {
        // Only the transition that fires uses up its triggers, and before Enter, so one set again
        // by a behaviour during entry survives.
        foreach (var c in t.Conditions)
            if (c.Type == AnimatorParameterType.Trigger) values[c.Parameter].Bool = false;
        Enter(t.Destination, t.Source.duration, 0f);
    }

    private void WritePose()
    {
        if (pose is null || current.State < 0) return;
        var ix = index!;
        var toClip = ix.StateClips[current.State];
        // The weight is the elapsed share of the fade: 0.1 s of 0.4 s gives 0.25. Step clears
        // inTransition after this call, so a completed fade is written at weight 1.
        if (inTransition)
            pose.Write(toClip, ClipTime(current), ix.StateClips[previous.State], ClipTime(previous), (float)Math.Min(1.0, blendTime / blendDuration), blending: true);
        else
            pose.Write(toClip, ClipTime(current), -1, 0f, 1f, blending: false);
    }

    /// <summary>
    /// Passes played, not wrapped: 3 s into a 2 s clip is 1.5. Without a clip, one second counts as
    /// one pass, matching LengthOf.
    /// </summary>
    private double Normalized(in Playhead playhead)
    {
        var clip = index!.States[playhead.State].clip;
        if (clip is null) return Snap(playhead.Time);
        if (clip.length < MinimumLength) return playhead.Fresh ? 0.0 : 1.0;
        return Snap(playhead.Time / clip.length);
    }

    /// <summary>
    /// Pulls rounding error onto the pass boundary: 0.9999995 becomes 1, which ClipTime wraps to 0
    /// for a looping clip.
    /// </summary>
    private static double Snap(double normalized)
    {
        var whole = Math.Round(normalized);
        return Math.Abs(normalized - whole) < Slack ? whole : normalized;
    }

    /// <summary>Where in its clip (0..1) a playhead is: the part of the current pass for looping clips, held at 1 otherwise.</summary>
    private float ClipTime(in Playhead playhead)
    {
        var clip = index!.States[playhead.State].clip;
        if (clip is null) return 0f;
        var n = Normalized(playhead);
        return clip.loop && clip.length >= MinimumLength ? (float)(n - Math.Floor(n)) : (float)Math.Min(n, 1.0);
    }

    private static double LengthOf(AnimatorState state) => state.clip is null ? 1.0 : Math.Max(0f, state.clip.length);
}
