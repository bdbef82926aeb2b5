using System.Reflection;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Animation;

// Animation events: the ones a playhead passes are sent to the components of the animated object.
public sealed partial class Animator
{
    private void FireEvents(AnimationClip clip, double from, double to, bool inclusive)
    {
        var start = entries;
        if (!clip.loop || clip.length < MinimumLength)
        {
            FireRange(clip, Math.Min(from, 1.0), Math.Min(to, 1.0), inclusive, start);
            return;
        }
        for (var pass = 0; pass < MaxPassesPerStep; pass++)
        {
            var passStart = Math.Floor(from);
            var passEnd = passStart + 1.0;
            if (!FireRange(clip, from - passStart, Math.Min(to, passEnd) - passStart, inclusive, start)) return;
            if (to < passEnd) return;
            // The next pass begins exactly here: its events at time 0 fire now, not again next step.
            from = passEnd;
            inclusive = true;
        }
    }

    /// <summary>Fires the events in (lo, hi] ([lo, hi] when inclusive). False once an event entered another state.</summary>
    private bool FireRange(AnimationClip clip, double lo, double hi, bool inclusive, int entriesAtStart)
    {
        foreach (var e in clip.events)
        {
            if (e is null) continue;
            var t = e.time;
            if ((inclusive ? t < lo - Slack : t <= lo + Slack) || t > hi + Slack) continue;
            Send(e.function ?? "");
            if (entries != entriesAtStart) return false;
        }
        return true;
    }

    private void Send(string function)
    {
        var components = Object.ComponentList;
        var found = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || MethodsByName.Find(c.GetType(), function) is not { } method) continue;
            found = true;
            try
            {
                method.Invoke(c, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, $"animation event '{function}' of {c}");
            }
        }
        if (!found) WarnOnce("event " + function, $"{this}: animation event '{function}' found no parameterless method of that name on '{Name}'.");
    }
}
