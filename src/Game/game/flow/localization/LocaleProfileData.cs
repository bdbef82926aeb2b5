using Platform.Core;

/// <summary>What a locale needs besides its texts: the resource path of the font face that has its glyphs.</summary>
public sealed class LocaleProfileData : DataAsset
{
    public Locale locale;
    public string? fontAsset;
}
