namespace Platform.Core;

// The lifecycle's own consistency check, for tests between frames.
internal sealed partial class Lifecycle
{
    /// <summary>
    /// Adds a line to <paramref name="problems"/> for every rule of the component lists that does not hold: each created
    /// component is listed once in <c>all</c>, and the phase lists and the unstarted list hold only listed components
    /// (the phase lists only those whose type has that hook); destroyed ones remain only until the end-of-frame
    /// compaction, and only after leaving their objects or with them. Meant for between frames.
    /// </summary>
    public void Validate(List<string> problems)
    {
        var listed = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        foreach (var c in all)
        {
            if (!listed.Add(c)) problems.Add($"{c} is listed twice among the components.");
            if (c.Life.Stage == ComponentStage.Attached) problems.Add($"{c} is listed but was never created.");
            if (c.IsDestroyed && !needsCompaction) problems.Add($"{c} is destroyed but still listed after compaction.");
            if (c.IsDestroyed && c.OwnerOrNull is { IsDestroyed: false } owner && owner.ComponentList.Contains(c))
                problems.Add($"{c} is destroyed but its live object '{owner.Name}' still holds it.");
        }
        CheckPhase(updaters, HookSet.Update, "per-frame", listed, problems);
        CheckPhase(physicsSteppers, HookSet.PhysicsStep, "physics-step", listed, problems);
        CheckPhase(lateUpdaters, HookSet.LateUpdate, "late-frame", listed, problems);
        foreach (var c in unstarted)
        {
            if (!listed.Contains(c)) problems.Add($"{c} waits for its first frame but is not listed.");
            if (c.Life.IsStarted) problems.Add($"{c} has started but still waits for its first frame.");
        }
    }

    /// <summary>The rules for the components of one live object in a scene.</summary>
    public void ValidateObject(SceneObject o, List<string> problems)
    {
        var seen = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        foreach (var c in o.ComponentList)
        {
            if (!seen.Add(c)) problems.Add($"{c} is on '{o.Name}' twice.");
            if (c.IsDestroyed) continue;
            if (!ReferenceEquals(c.OwnerOrNull, o)) problems.Add($"{c} is on '{o.Name}' but names another owner.");
            var wantsHooks = c.Enabled && o.ActiveInHierarchy;
            if (c.Life.IsEnableCalled && !wantsHooks) problems.Add($"{c} is {c.Life.Stage} while disabled or on an inactive object.");
            if (wantsHooks && !c.Life.IsEnableCalled) problems.Add($"{c} is {c.Life.Stage} while enabled on an active object.");
            if (c.Life.IsCreated && !all.Contains(c)) problems.Add($"{c} is {c.Life.Stage} but not listed among the components.");
        }
    }

    private static void CheckPhase(List<Component> list, HookSet hook, string phase, HashSet<Component> listed, List<string> problems)
    {
        var seen = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        foreach (var c in list)
        {
            if (!seen.Add(c)) problems.Add($"{c} is in the {phase} list twice.");
            if (!listed.Contains(c)) problems.Add($"{c} is in the {phase} list but not listed among the components.");
            if ((HooksOf(c.GetType()) & hook) == 0) problems.Add($"{c} is in the {phase} list without a {phase} hook.");
        }
    }
}
