using Morrowfen.Framework;

/// <summary>Which elements the fixed top bar shows.</summary>
public readonly struct ShowFixedUIEvent : IEvent
{
    public ShowFixedUIEvent(FixedUI.UIElements uiElements)
    {
        UiElements = uiElements;
    }

    public FixedUI.UIElements UiElements { get; }
}
