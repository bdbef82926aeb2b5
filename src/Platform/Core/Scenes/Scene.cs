namespace Platform.Core;

/// <summary>A loaded scene: its build index, its name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The position in the build list; −1 for the pseudo-scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>
    /// True while this scene's objects are being torn down because another scene replaces it or the engine quits; set
    /// before the first disable step and never cleared (the scene is gone afterwards). A destroy callback reads it through
    /// <c>Object.Scene</c> to tell an unload from an ordinary <c>Destroy</c>, during which it is false.
    /// </summary>
    public bool IsUnloading { get; internal set; }

    public int RootCount => roots.Count;

    /// <summary>A copy of the root objects in order.</summary>
    public List<SceneObject> GetRootObjects() => new(roots);

    internal List<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
        o.MoveToSceneRecursive(this);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!roots.Remove(o)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    public override string ToString() => $"{Name} (Scene {BuildIndex})";
}
