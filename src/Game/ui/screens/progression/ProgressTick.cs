using Platform.Core;
using Platform.UI;

/// <summary>One tick of an episode row: a background that shows done or to do, and the filled mark the win animates in.</summary>
public sealed class ProgressTick : Component
{
    public Image? bg;
    public Image? fg;
}
