namespace ArtGen.Characters;

/// <summary>The three swappable parts of a character; the file suffix is also the part id suffix.</summary>
public enum Part
{
    Hat,
    Body,
    Legs,
}
