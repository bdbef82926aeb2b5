namespace Platform.Core;

/// <summary>Turns the float seconds of the public API into the double seconds kept inside.</summary>
internal static class Seconds
{
    /// <summary>
    /// The decimal value the float was written as (0.1f becomes 0.1, not 0.10000000149), so a delay of 0.1 s is due
    /// after exactly one 0.1 s frame instead of two.
    /// </summary>
    public static double FromFloat(float seconds) => float.IsFinite(seconds) ? (double)(decimal)seconds : seconds;
}
