namespace Morrowfen.Framework.Utils.Events;

/// <summary>True when the application goes to the background, false when it comes back.</summary>
public readonly struct OnAppPause : IEvent
{
    public OnAppPause(bool paused)
    {
        Paused = paused;
    }

    public bool Paused { get; }
}
