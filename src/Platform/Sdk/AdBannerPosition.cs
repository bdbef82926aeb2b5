namespace Platform.Sdk;

/// <summary>Where the ad-mediation SDK places a banner: along the top or the bottom edge of the screen.</summary>
public enum AdBannerPosition
{
    Top = 0,
    Bottom = 1,
}
