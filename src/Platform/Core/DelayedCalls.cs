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
        public required Action Run;
        public double Due;
        public double Period;
        public bool Cancelled;
    }

    private readonly Engine engine;
    private readonly List<Call> calls = new();
    private readonly List<Call> due = new();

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
            Run = Bind(target, method),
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
        due.Clear();
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled && c.Due <= now) due.Add(c);
        }
        if (due.Count == 0) return;
        due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        // A call may schedule or cancel others, so the due ones run from a copy of the list, not from the list itself.
        for (var i = 0; i < due.Count; i++)
        {
            var c = due[i];
            if (c.Cancelled || c.Target.IsDestroyed) continue;
            if (c.Period > 0) c.Due += c.Period;
            else if (c.Period == 0) c.Due = now;
            else c.Cancelled = true;
            try
            {
                c.Run();
            }
            catch (Exception ex)
            {
                Log.Exception(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex, $"delayed call '{c.Name}' of {c.Target}");
            }
        }
        due.Clear();
        calls.RemoveAll(static c => c.Cancelled || c.Target.IsDestroyed);
    }

    /// <summary>The call as a delegate bound to its target, so running it allocates nothing (a method with a result is called through reflection).</summary>
    private static Action Bind(Component target, MethodInfo method) =>
        method.ReturnType == typeof(void) ? method.CreateDelegate<Action>(target) : () => method.Invoke(target, null);
}
