/*
 * Connects to the bus at start and writes each update's new amount into the label, which keeps its
 * earlier text until the first update arrives.
 */
using System.Globalization;
using Morrowfen.Framework;
using Platform.Core;
using Platform.UI;

/// <summary>A money counter that shows the amount of every money update on the bus.</summary>
public sealed class MoneyUpdateUI : Component
{
    public TextLabel? text;

    /// <summary>
    /// Stays null if start finds no bus, so destruction disconnects nothing.
    /// </summary>
    private IEventManager? bus;

    protected override void OnStart()
    {
        if (!ServiceLocator.For(Engine).TryGetService<IEventManager>(out var found)) return;
        bus = found;
        found.Connect<OnMoneyUpdate>(OnMoneyUpdate);
    }

    protected override void OnDestroy() => bus?.Disconnect<OnMoneyUpdate>(OnMoneyUpdate);

    private void OnMoneyUpdate(OnMoneyUpdate e)
    {
        if (text is not null) text.text = string.Format(CultureInfo.InvariantCulture, "{0}", e.NewAmount);
    }
}
