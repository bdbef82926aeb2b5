/*
 * Tells how a skin part is paid for; a part left at its defaults reads as Money, with price 0.
 */
namespace KestrelGap.UI.Shop;

public enum PurchaseType
{
    Money = 0,
    Ad = 1,
}
