namespace Morrowfen.Framework;

/// <summary>Whether the dimmer behind pop-up screens is to be shown.</summary>
public struct OnBackgroundFade : IEvent
{
    public OnBackgroundFade(bool show)
    {
        Show = show;
    }

    public bool Show { get; set; }
}
