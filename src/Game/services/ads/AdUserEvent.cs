namespace Morrowfen.Framework.Ads;

/// <summary>What the player's side of an ad event was; the value names are the texts analytics records carry.</summary>
public enum AdUserEvent
{
    start = 0,
    complete = 1,
    click = 2,
    none = 3,
}
