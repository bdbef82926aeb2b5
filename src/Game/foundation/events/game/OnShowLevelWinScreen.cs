/*
 * Announces the win screen, with a flag for the shop.
 */
namespace Morrowfen.Framework;

public readonly struct OnShowLevelWinScreen : IEvent
{
    public OnShowLevelWinScreen(bool showShop)
    {
        ShowShop = showShop;
    }

    public bool ShowShop { get; }
}
