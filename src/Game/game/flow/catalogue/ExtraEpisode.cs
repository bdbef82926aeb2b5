using Platform.Core;

/// <summary>Carries an episode record in a scene for level editing; the game never reads it.</summary>
public class ExtraEpisode : Component
{
    public LevelManager.Episode? Episode;
}
