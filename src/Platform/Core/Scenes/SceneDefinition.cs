namespace Platform.Core;

/// <summary>An entry of the build list: a scene name and the code that creates its objects in the fresh scene.</summary>
public sealed record SceneDefinition(string Name, Action<Engine, Scene> Build);
