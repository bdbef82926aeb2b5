namespace Morrowfen.Framework.Utils;

public static class MathExtensions
{
    /// <summary>Maps a value from [from1, to1] onto [from2, to2] without clamping; equal from1 and to1 divide by zero.</summary>
    public static float Map(this float value, float from1, float to1, float from2, float to2) =>
        from2 + (value - from1) / (to1 - from1) * (to2 - from2);
}
