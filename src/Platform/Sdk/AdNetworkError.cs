namespace Platform.Sdk;

/// <summary>An ad-mediation SDK error: a numeric code and a description.</summary>
/// <param name="Code">The SDK's error code.</param>
/// <param name="Description">What went wrong, in words.</param>
public readonly record struct AdNetworkError(int Code, string Description)
{
    /// <summary>The error's text form, as the SDK writes it into logs: "code: description".</summary>
    public override string ToString() => Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + Description;
}
