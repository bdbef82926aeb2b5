namespace Platform.Core;

/// <summary>
/// Base of every shared asset (textures, sprites, sounds, data records, materials). Copying a template
/// shares assets by reference; a resource path loaded twice yields the same asset object.
/// </summary>
public abstract class Asset
{
    /// <summary>The asset's name: its file name without extension, or the name it was given in a bundle.</summary>
    public string Name { get; set; } = "";

    public override string ToString() => $"{Name} ({GetType().Name})";
}
