namespace Platform.Sdk;

/// <summary>Banner sizes of the ad-mediation SDK; the smart size fits the screen's width.</summary>
public enum AdBannerSize
{
    Smart = 0,
}
