namespace Platform.Tests.Window;

/// <summary>A table of window tests: skipped where no display exists, like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayEnvironment.HasDisplay) Skip = "no display";
    }
}
