/// <summary>Interpolation of angles in degrees.</summary>
public static class RotationLerp
{
    /// <summary>
    /// Both angles are brought into [0, 360); only the end angle and the end angle minus 360 are candidates, so the
    /// shorter way is taken only when it runs downwards through 0 (10 towards 350 runs through 0 to -10, while 350
    /// towards 10 runs the long way down).
    /// </summary>
    public static float Lerp(float a, float b, float t)
    {
        var c = ((a % 360f) + 360f) % 360f;
        var d = ((b % 360f) + 360f) % 360f;
        var target = MathF.Abs(c - d) < MathF.Abs(c - (d - 360f)) ? d : d - 360f;
        return c + (target - c) * Math.Clamp(t, 0f, 1f);
    }
}
