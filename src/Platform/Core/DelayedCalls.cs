using System.Reflection;
using Platform.Diagnostics;

namespace Platform.Core;

/// <summary>
/// Calls of a component's parameterless method by name after a delay of game time (they stand still at time scale 0),
/// optionally repeating. They survive the object's deactivation and die with the component's destruction. The method is
/// resolved once per type and name; a name that matches no method logs one line and schedules nothing.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Call
    {
        public required Component Target;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public double Period;
        public bool Cancelled;
    }

    private readonly Engine engine;
    private readonly List<Call> calls = new();

    internal DelayedCalls(Engine engine) => this.engine = engine;

    internal void Invoke(Component target, string methodName, float delay, float period)
    {
        target.ThrowIfDestroyed();
        var method = MethodsByName.Find(target.GetType(), methodName);
        if (method is null)
        {
            Log.Warning($"Trying to call '{methodName}' on {target}, but it has no parameterless method of that name.");
            return;
        }
        calls.Add(new Call
        {
            Target = target,
            Name = methodName,
            Method = method,
            Due = engine.Time.TimeAsDouble + Seconds.FromFloat(Math.Max(0f, delay)),
            Period = period < 0f ? -1.0 : Seconds.FromFloat(period),
        });
    }

    internal void Cancel(Component target, string? methodName)
    {
        foreach (var c in calls)
            if (c.Target == target && (methodName is null || c.Name == methodName)) c.Cancelled = true;
    }

    internal bool IsPending(Component target, string? methodName)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Target == target && (methodName is null || c.Name == methodName)) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, in due order; repeating calls are rescheduled by their period.</summary>
    internal void RunDue()
    {
        if (calls.Count == 0) return;
        var now = engine.Time.TimeAsDouble + 1e-9;
        var count = calls.Count;
        List<Call>? due = null;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled && c.Due <= now) (due ??= new List<Call>()).Add(c);
        }
        if (due is null) return;
        due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var c in due)
        {
            if (c.Cancelled || c.Target.IsDestroyed) continue;
            if (c.Period > 0) c.Due += c.Period;
            else if (c.Period == 0) c.Due = now;
            else c.Cancelled = true;
            try
            {
                c.Method.Invoke(c.Target, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, $"delayed call '{c.Name}' of {c.Target}");
            }
        }
        calls.RemoveAll(static c => c.Cancelled || c.Target.IsDestroyed);
    }
}
