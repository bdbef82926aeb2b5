namespace ArtGen.Characters;

/// <summary>How a face looks: heroes smile, goons scowl.</summary>
public enum Mood
{
    Happy,
    Grin,
    Cross,
}
