using Platform.Core;

/// <summary>The dimmer behind pop-up screens; touching it sends "exit" to the screen on top when that screen is one it may close.</summary>
public sealed class BackgroundFade : Component
{
    public UIScreen[] closeOnClick = [];

    /// <summary>Bound to the dimmer's button.</summary>
    public void OnClick()
    {
        foreach (var screen in closeOnClick)
        {
            if (screen is null) continue;
            var top = UIController.instance?.GetActiveScreen();
            if (top is not null && top == screen && screen.IsVisible()) screen.OnClick("exit");
        }
    }
}
