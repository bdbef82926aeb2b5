namespace Platform.Core;

/// <summary>How a scene load treats the scenes loaded before it. Only single mode is supported.</summary>
public enum SceneLoadMode
{
    Single,
}
