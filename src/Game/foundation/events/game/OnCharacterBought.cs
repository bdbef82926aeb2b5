/*
 * Pairs a skin with a purchase result; check Result before treating the skin as bought.
 */
using KestrelGap.UI.Shop;

namespace Morrowfen.Framework;

public readonly struct OnCharacterBought : IEvent
{
    public OnCharacterBought(SkinsConfig.Skin characterSkin, bool result)
    {
        CharacterSkin = characterSkin;
        Result = result;
    }

    public SkinsConfig.Skin CharacterSkin { get; }

    public bool Result { get; }
}
