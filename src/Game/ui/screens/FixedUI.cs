/*
 * Turns a set of flags into the on or off state of the bar's elements, either through a direct
 * Toggle call or through a ShowFixedUIEvent, whose handler is connected at start and disconnected
 * on destruction.
 */
using Morrowfen.Framework;
using Platform.Core;

/// <summary>The fixed top bar: money, ammunition, settings button and shop button, switched as a set of flags.</summary>
public sealed class FixedUI : Component
{
    [Flags]
    public enum UIElements
    {
        None = 0,
        SettingsButton = 1,
        Ammo = 4,
        Money = 8,
        Shop = 16,
    }

    public SceneObject? moneyUI;
    public SceneObject? ammoUI;
    public SceneObject? settingsButton;
    public SceneObject? shopButton;

    public IEventManager? EventMgr { get; set; }

    /// <summary>Shows the bar with exactly the flagged elements.</summary>
    public void Toggle(UIElements uiElements)
    {
        // The bar object goes on even for None, which leaves it active with its wired elements
        // off. Ammo with Money, for example, is 4 + 8 = 12: those two show, the other two go off.
        Object.SetActive(true);
        moneyUI?.SetActive(uiElements.HasFlag(UIElements.Money));
        ammoUI?.SetActive(uiElements.HasFlag(UIElements.Ammo));
        settingsButton?.SetActive(uiElements.HasFlag(UIElements.SettingsButton));
        shopButton?.SetActive(uiElements.HasFlag(UIElements.Shop));
    }

    protected override void OnStart()
    {
        if (!ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) return;
        EventMgr = bus;
        bus.Connect<ShowFixedUIEvent>(OnShowFixedUI);
    }

    protected override void OnDestroy() => EventMgr?.Disconnect<ShowFixedUIEvent>(OnShowFixedUI);

    private void OnShowFixedUI(ShowFixedUIEvent e) => Toggle(e.UiElements);
}
