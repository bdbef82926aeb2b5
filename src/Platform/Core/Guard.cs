using System.Numerics;

namespace Platform.Core;

/// <summary>Checks at public engine entry points; each failure names the bad value.</summary>
internal static class Guard
{
    public static void Finite(float value, string name)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number.");
    }

    public static void Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must have finite components.");
    }

    public static void Finite(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must have finite components.");
    }

    /// <summary>A width and height: finite and ≥ 0 each; <paramref name="shape"/> names what is sized in the message.</summary>
    public static void Size(Vector2 value, string name, string shape)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0f || value.Y < 0f)
            throw new ArgumentOutOfRangeException(name, value, $"A {shape} size needs finite components ≥ 0.");
    }
}
