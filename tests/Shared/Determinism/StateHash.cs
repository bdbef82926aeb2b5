using System.Security.Cryptography;
using System.Text;

namespace KestrelGap.TestSupport;

/// <summary>
/// A short fingerprint of a scripted run's final state written out as text, for determinism checks against a recorded
/// value: a change that alters the run must re-record it on purpose.
/// </summary>
public static class StateHash
{
    /// <summary>The first 16 hex digits of the SHA-256 of <paramref name="state"/> in UTF-8.</summary>
    public static string Of(string state) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state)))[..16];
}
