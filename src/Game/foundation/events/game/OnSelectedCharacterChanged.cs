/*
 * Carries the newly selected skin only; a handler needing the previous one must remember it.
 */
using KestrelGap.UI.Shop;

namespace Morrowfen.Framework;

public readonly struct OnSelectedCharacterChanged : IEvent
{
    public OnSelectedCharacterChanged(SkinsConfig.Skin characterSkin)
    {
        CharacterSkin = characterSkin;
    }

    public SkinsConfig.Skin CharacterSkin { get; }
}
