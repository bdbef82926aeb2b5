using Platform.Diagnostics;

namespace Platform.Core;

// Destruction, deferred to the end of the frame, and the modules told of it.
public sealed partial class Engine
{
    private readonly List<(SceneObject? Object, Component? Component, double Due)> timedDestroys = new();
    private readonly List<object> pendingDestroys = new();

    /// <summary>Destroys an object and its children at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target.IsTemplate)
        {
            Log.Warning($"Destroy of template '{target.Name}' ignored: templates are not part of a scene.");
            return;
        }
        if (delay > 0f)
        {
            timedDestroys.Add((target, null, Time.TimeAsDouble + Seconds.FromFloat(delay)));
            return;
        }
        target.RequestDestroy();
        pendingDestroys.Add(target);
    }

    /// <summary>Destroys a component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (delay > 0f)
        {
            timedDestroys.Add((null, target, Time.TimeAsDouble + Seconds.FromFloat(delay)));
            return;
        }
        target.Life.RequestDestroy(target);
        pendingDestroys.Add(target);
    }

    internal void ComponentCreated(Component c)
    {
        foreach (var m in modules) m.ComponentCreated(c);
    }

    internal void ComponentDestroyed(Component c)
    {
        foreach (var m in modules) m.ComponentDestroyed(c);
    }

    internal void ObjectDestroyed(SceneObject o)
    {
        foreach (var m in modules) m.ObjectDestroyed(o);
    }

    private void RunDeferredDestructions()
    {
        if (timedDestroys.Count > 0)
        {
            var now = Time.TimeAsDouble + 1e-9;
            for (var i = 0; i < timedDestroys.Count; i++)
            {
                var (o, c, due) = timedDestroys[i];
                if (due > now) continue;
                if (o is not null) Destroy(o);
                else Destroy(c);
                timedDestroys.RemoveAt(i--);
            }
        }
        // Destruction steps may ask for more destruction; those run in this same pass.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            switch (pendingDestroys[i])
            {
                case SceneObject o:
                    Lifecycle.DestroyObjectNow(o);
                    break;
                case Component c:
                    Lifecycle.DestroyComponentNow(c);
                    break;
            }
        }
        pendingDestroys.Clear();
    }
}
