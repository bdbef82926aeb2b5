using Platform.Core;

/// <summary>Marks the level under test in the level-editing scene, with the episode it belongs to.</summary>
public class LevelEditorLevel : Component
{
    public string? episodeId;
}
