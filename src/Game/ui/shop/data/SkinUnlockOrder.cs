using Platform.Core;

namespace KestrelGap.UI.Shop;

/// <summary>The order in which the skin-reward progression offers the characters' parts.</summary>
public sealed class SkinUnlockOrder : DataAsset
{
    /// <summary>Character ids.</summary>
    public string[] order = [];
}
