using Platform.Core;

namespace KestrelGap.Data;

/// <summary>The multi-kill callouts: how long one stays and the localization keys of their texts.</summary>
public sealed class CalloutsConfig : DataAsset
{
    public float showTextForSeconds;
    public string? annihilationShotTextId;
    public string? doubleKillTextId;
}
