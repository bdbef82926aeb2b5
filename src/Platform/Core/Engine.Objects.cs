using System.Numerics;

namespace Platform.Core;

// Making, copying and finding objects.
public sealed partial class Engine
{
    /// <summary>Tests whether an engine object is alive: false for none and for destroyed objects and components.</summary>
    public static bool IsAlive(object? value) => value switch
    {
        null => false,
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed,
        Transform t => !t.Owner.IsDestroyed,
        _ => true,
    };

    /// <summary>Makes an active object at the root of the active scene.</summary>
    public SceneObject CreateObject(string name = "New Object") => new(this, name, template: false);

    /// <summary>Deep-copies a template or live object into the active scene; creation steps run before this returns.</summary>
    public SceneObject Instantiate(SceneObject original) => Place(original, null, null, null, worldPositionStays: false);

    /// <summary>Copies under <paramref name="parent"/>; the copy keeps its local pose unless <paramref name="worldPositionStays"/>.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays = false) =>
        Place(original, parent, null, null, worldPositionStays);

    /// <summary>Copies at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(original, parent, position, rotation, worldPositionStays: false);

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original) where T : Component => MatchingComponent(original, Instantiate(original.Object));

    public T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Component =>
        MatchingComponent(original, Instantiate(original.Object, parent, worldPositionStays));

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        MatchingComponent(original, Instantiate(original.Object, position, rotation, parent));

    /// <summary>Copies an object tree into an inert template (for content readers and pools).</summary>
    public static SceneObject CopyAsTemplate(SceneObject original) => new ObjectCopier().CopyTree(original, null, asTemplate: true);

    private SceneObject Place(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        current = this;
        original.ThrowIfDestroyed();
        var copy = new ObjectCopier().CopyTree(original, this, asTemplate: false);
        copy.Name = original.Name + "(Clone)";
        if (parent is not null)
        {
            parent.Owner.ThrowIfDestroyed();
            parent.AttachRaw(copy.Transform);
            copy.MoveToSceneRecursive(parent.Owner.Scene);
            if (worldPositionStays && !original.IsTemplate)
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }
        }
        else
        {
            Scenes.ActiveScene.AddRoot(copy);
        }
        if (position is Vector3 p) copy.Transform.Position = p;
        if (rotation is Quaternion q) copy.Transform.Rotation = q;
        copy.Walk(o =>
        {
            foreach (var c in o.ComponentList) c.CreationIndex = Lifecycle.NextCreationIndex();
        });
        if (copy.ActiveInHierarchy) Lifecycle.Activate(copy);
        return copy;
    }

    private static T MatchingComponent<T>(T original, SceneObject copyRoot) where T : Component
    {
        // The component's own object is what gets copied, so the match sits on the copy's root at the same index.
        var index = original.Object.ComponentList.IndexOf(original);
        return (T)copyRoot.ComponentList[index];
    }

    /// <summary>Keeps an object's root alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject target) => Scenes.DontDestroyOnLoad(target);

    /// <summary>The first component of type T on an active object, active scene first, then the persistent one, depth first.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T on active objects (or all, when asked), in the order of <see cref="FindObjectOfType{T}"/>.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots.ToArray())
                root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>An active object by name, or by slash path from a root ("Canvas/Panel").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy) continue;
                if (slash < 0)
                {
                    if (root.Name == nameOrPath) return root;
                    var deep = root.Transform.FindDeep(nameOrPath, includeInactive: false);
                    if (deep is not null) return deep.Owner;
                }
                else if (root.Name == nameOrPath[..slash])
                {
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..], includeInactive: false);
                    if (t is not null) return t.Owner;
                }
            }
        }
        return null;
    }
}
