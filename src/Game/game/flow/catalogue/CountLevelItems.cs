using Platform.Core;

/// <summary>Points a level-editing scene at its catalogue; the game never reads it.</summary>
public class CountLevelItems : Component
{
    public LevelManager? levelManager;
}
