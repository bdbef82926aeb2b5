namespace Platform.Core;

// The engine's own consistency check, for tests between frames.
public sealed partial class Engine
{
    /// <summary>
    /// Checks the engine's bookkeeping between frames and throws one <see cref="InvalidOperationException"/> that lists
    /// every broken rule: the component lists (<see cref="Lifecycle.Validate"/>); every scene's roots live, parentless and
    /// of that scene; every live object's children live and in its scene, its components in the stage its switches
    /// call for; every waiting destruction names something asked to be destroyed and not destroyed yet.
    /// </summary>
    internal void Validate()
    {
        var problems = new List<string>();
        Lifecycle.Validate(problems);
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.State is not (ObjectState.Live or ObjectState.DestroyPending)) problems.Add($"'{root.Name}' is a root of {scene} but {root.State}.");
                if (root.Transform.Parent is not null) problems.Add($"'{root.Name}' is a root of {scene} but has a parent.");
                ValidateTree(root, scene, problems);
            }
        }
        foreach (var target in pendingDestroys)
        {
            var waiting = target switch
            {
                SceneObject o => o.IsDestroyPending,
                Component c => c.IsDestroyPending,
                _ => false,
            };
            if (!waiting) problems.Add($"{target} waits to be destroyed but is not marked so.");
        }
        if (problems.Count > 0) throw new InvalidOperationException("The engine's state is inconsistent:\n" + string.Join("\n", problems));
    }

    private void ValidateTree(SceneObject o, Scene scene, List<string> problems)
    {
        if (!ReferenceEquals(o.Scene, scene)) problems.Add($"'{o.Name}' lies under {scene} but names {o.Scene?.ToString() ?? "no scene"}.");
        Lifecycle.ValidateObject(o, problems);
        foreach (var child in o.Transform.Children)
        {
            var c = child.Owner;
            if (c.State is not (ObjectState.Live or ObjectState.DestroyPending)) problems.Add($"'{c.Name}', a child of '{o.Name}', is {c.State}.");
            else ValidateTree(c, scene, problems);
        }
    }
}
