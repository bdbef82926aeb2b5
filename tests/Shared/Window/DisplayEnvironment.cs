/*
 * Reports a display when either the X or the Wayland variable is set and non-empty.
 */
namespace KestrelGap.TestSupport.Window;

public static class DisplayEnvironment
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
