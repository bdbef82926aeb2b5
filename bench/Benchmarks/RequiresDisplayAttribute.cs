namespace Benchmarks;

/// <summary>Marks a benchmark class that opens a window; it runs only where a display is set.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RequiresDisplayAttribute : Attribute
{
    /// <summary>True when an X or Wayland display is set for this process.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
