/*
 * Marks a skin part's state; the empty part from a failed id lookup reads as Locked, the zero
 * value.
 */
namespace KestrelGap.UI.Shop;

public enum Availability
{
    Locked = 0,
    Available = 1,
}
