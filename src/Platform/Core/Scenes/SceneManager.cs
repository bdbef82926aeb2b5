using Platform.Diagnostics;

namespace Platform.Core;

/// <summary>
/// The build list, the active scene, the pseudo-scene of objects kept across loads, and single-mode switches. A switch
/// happens at the last step of a frame loop, at least one frame after the request: every object not kept across
/// loads is destroyed (disable, then destroy steps), the new scene is built (creation and enable steps) and
/// <see cref="SceneLoaded"/> is raised; first-frame steps follow in the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<SceneDefinition> buildList = new();
    private SceneLoadOperation? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across loads live here.</summary>
    public Scene Persistent { get; }

    public int BuildCount => buildList.Count;

    /// <summary>Raised after a scene is built, with the scene and the load mode.</summary>
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    /// <summary>Adds a scene to the build list; the first one added is index 0.</summary>
    public void AddToBuild(SceneDefinition definition) => buildList.Add(definition);

    /// <summary>Asks for a switch to the scene <paramref name="buildIndex"/> at the end of the next frame.</summary>
    public SceneLoadOperation LoadScene(int buildIndex) => Request(buildIndex, asynchronous: false);

    /// <summary>Asks for a switch whose progress can be watched and held back; it completes in a later frame.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Request(buildIndex, asynchronous: true);

    /// <summary>Keeps a root (the root of a child) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o.Transform.Root.Owner;
        if (root.IsTemplate || root.IsDestroyed) return;
        MoveObjectToScene(root, Persistent);
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public void MoveObjectToScene(SceneObject o, Scene scene)
    {
        if (o.Transform.Parent is not null)
            throw new ArgumentException($"'{o.Name}' is not a root object; only roots move between scenes.", nameof(o));
        o.Scene?.RemoveRoot(o);
        scene.AddRoot(o);
    }

    /// <summary>All loaded scenes: the active one, then the persistent one.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return Persistent;
        }
    }

    internal void Adopt(SceneObject o) => ActiveScene.AddRoot(o);

    /// <summary>Builds a scene now (engine start-up) without a frame in between.</summary>
    internal void LoadNow(int buildIndex)
    {
        if (!Valid(buildIndex)) return;
        Switch(buildIndex);
    }

    private SceneLoadOperation Request(int buildIndex, bool asynchronous)
    {
        var op = new SceneLoadOperation(buildIndex, asynchronous, engine.Time.FrameCount);
        if (!Valid(buildIndex))
        {
            op.IsDone = true;
            return op;
        }
        pending = op;
        return op;
    }

    private bool Valid(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < buildList.Count) return true;
        Log.Error($"Scene with build index {buildIndex} is not in the build list ({buildList.Count} scenes).");
        return false;
    }

    /// <summary>The last step of the frame loop: advances and performs a pending switch.</summary>
    internal void ProcessPending()
    {
        var op = pending;
        if (op is null) return;
        var frame = engine.Time.FrameCount;
        if (op.Asynchronous)
        {
            op.Progress = Math.Min(0.9f, op.Progress + 0.45f);
            if (!op.AllowSceneActivation || op.Progress < 0.9f || frame <= op.RequestFrame) return;
        }
        else if (frame <= op.RequestFrame)
        {
            return;
        }
        pending = null;
        Switch(op.BuildIndex);
        op.Complete();
    }

    private void Switch(int buildIndex)
    {
        var old = ActiveScene;
        old.IsUnloading = true;
        foreach (var root in old.GetRootObjects()) engine.Lifecycle.DestroyObjectNow(root);
        old.IsLoaded = false;
        var definition = buildList[buildIndex];
        var scene = new Scene(definition.Name, buildIndex);
        ActiveScene = scene;
        try
        {
            definition.Build(engine, scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"building scene '{definition.Name}'");
        }
        if (SceneLoaded is null) return;
        foreach (var handler in SceneLoaded.GetInvocationList())
        {
            try
            {
                ((Action<Scene, SceneLoadMode>)handler)(scene, SceneLoadMode.Single);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"scene-loaded handler of '{definition.Name}'");
            }
        }
    }
}
