namespace KestrelGap.TestSupport.Window;

/// <summary>A test that needs a real window: skipped where no display exists (no X or Wayland display set).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayEnvironment.HasDisplay) Skip = "no display";
    }
}
