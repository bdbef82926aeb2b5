namespace ArtGen.Imaging;

/// <summary>The colour stored under fully transparent pixels, which bilinear filtering blends into the edges.</summary>
public enum Matte
{
    /// <summary>Black: right for art with dark outlines.</summary>
    Dark,

    /// <summary>White: right for white particles that are tinted at run time.</summary>
    White,
}
