namespace Morrowfen.Framework;

/// <summary>A routed screen is being shown.</summary>
public readonly struct OnShowScreen : IEvent
{
    public OnShowScreen(UIScreen screen)
    {
        UIScreen = screen;
    }

    public UIScreen UIScreen { get; }
}
