using Platform.Core;

namespace Morrowfen.Framework.Progression;

/// <summary>
/// Loads framework levels by instantiating templates from a level list into the running engine; the previous level's
/// object is destroyed first. The index loaded last is saved under "LastLoadedLevel". Main thread only.
/// </summary>
public sealed class LevelLoaderTemplate<T> : ILevelLoader<T> where T : Component
{
    public const string LastLoadedLevelKey = "LastLoadedLevel";

    private readonly ISaveSystem saveSystem;
    private readonly ILevelsConfig<T> config;
    private T? instantiatedLevel;

    public LevelLoaderTemplate(ISaveSystem saveSystem, ILevelsConfig<T> config)
    {
        ArgumentNullException.ThrowIfNull(saveSystem);
        ArgumentNullException.ThrowIfNull(config);
        this.saveSystem = saveSystem;
        this.config = config;
    }

    public int LastLoadedLevel
    {
        get => saveSystem.GetValue(LastLoadedLevelKey, 0);
        private set => saveSystem.SetValue(LastLoadedLevelKey, value);
    }

    /// <summary>The live level, or null before the first load.</summary>
    public T? InstantiatedLevel => instantiatedLevel;

    public T LoadLevel(int levelIndex, Action<string>? sceneLoadedCallback = null)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; levels are loaded into the running engine.");
        if (instantiatedLevel is not null)
        {
            engine.Destroy(instantiatedLevel.Object);
            instantiatedLevel = null;
        }
        var level = engine.Instantiate(config[levelIndex]);
        instantiatedLevel = level;
        LastLoadedLevel = levelIndex;
        sceneLoadedCallback?.Invoke(level.Object.Name);
        return level;
    }
}
