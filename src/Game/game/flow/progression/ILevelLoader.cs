namespace Morrowfen.Framework.Progression;

/// <summary>Loads the framework's levels by index and remembers the last one loaded.</summary>
public interface ILevelLoader<T>
{
    int LastLoadedLevel { get; }

    /// <summary>Loads level <paramref name="levelIndex"/>; <paramref name="sceneLoadedCallback"/>, when given, gets the loaded level's name.</summary>
    T LoadLevel(int levelIndex, Action<string>? sceneLoadedCallback = null);
}
