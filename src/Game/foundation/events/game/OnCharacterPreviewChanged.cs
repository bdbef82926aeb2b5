using KestrelGap.UI.Shop;

namespace Morrowfen.Framework;

/// <summary>The default record carries the empty skin part.</summary>
public readonly struct OnCharacterPreviewChanged : IEvent
{
    public OnCharacterPreviewChanged(SkinsConfig.Skin characterSkin)
    {
        CharacterSkin = characterSkin;
    }

    public SkinsConfig.Skin CharacterSkin { get; }
}
