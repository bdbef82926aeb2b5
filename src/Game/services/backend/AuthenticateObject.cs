namespace Morrowfen.Framework.Backend;

/// <summary>The data of the authentication answer; members the answer leaves out keep these defaults.</summary>
public sealed class AuthenticateObject
{
    public bool requireGdpr = true;
    public string country = "unidentified";
    public DateTime serverTime;
    public int apiVersion;
    public bool isSupported;
}

/// <summary>The backend's answer to a key check.</summary>
public sealed class VerifyResponseObject
{
    public bool isTestKey;
}
