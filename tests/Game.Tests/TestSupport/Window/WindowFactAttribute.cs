namespace KestrelGap.Tests.TestSupport.Window;

/// <summary>A test that needs a real window: skipped where no display exists (no X or Wayland display set).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!hasDisplay) Skip = "no display";
    }
}
