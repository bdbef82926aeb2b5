namespace ArtGen.World;

/// <summary>The look of an episode, which picks its decorations.</summary>
public enum Theme
{
    Meadow,
    Canyon,
    Glacier,
    Volcano,
    Moon,
}
