using Platform.Core;

namespace Morrowfen.Framework.Progression;

/// <summary>
/// Loads framework levels as scenes by build index. Every scene load of the engine is taken as a level load: its build
/// index is saved under "LastLoadedLevel" and the callbacks collected since the last load get the scene's name once.
/// Main thread only.
/// </summary>
public sealed class LevelLoaderScene : ILevelLoader<bool>
{
    private readonly ISaveSystem saveSystem;
    private readonly Engine engine;
    private readonly List<Action<string>> sceneLoadedCallbacks = new();

    public LevelLoaderScene(ISaveSystem saveSystem, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(saveSystem);
        ArgumentNullException.ThrowIfNull(engine);
        this.saveSystem = saveSystem;
        this.engine = engine;
        engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public int LastLoadedLevel
    {
        get => saveSystem.GetValue(LevelLoaderTemplate<GenericLevel>.LastLoadedLevelKey, 0);
        private set => saveSystem.SetValue(LevelLoaderTemplate<GenericLevel>.LastLoadedLevelKey, value);
    }

    public bool LoadLevel(int levelIndex, Action<string>? sceneLoadedCallback = null)
    {
        if (sceneLoadedCallback is not null) sceneLoadedCallbacks.Add(sceneLoadedCallback);
        engine.Scenes.LoadScene(levelIndex);
        return true;
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        LastLoadedLevel = scene.BuildIndex;
        var callbacks = sceneLoadedCallbacks.ToArray();
        sceneLoadedCallbacks.Clear();
        foreach (var callback in callbacks) callback(scene.Name);
    }
}
