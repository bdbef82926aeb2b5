using Hx;
using Platform.Core;

/// <summary>A result panel hides the edition's banner while it is up and opens it again when it goes.</summary>
public sealed class ResultPanel : Component
{
    protected override void OnEnable() => ADManager.Instance?.CloseAd(AdNames.Banner);

    protected override void OnDisable() => ADManager.Instance?.OpenAd(AdNames.Banner, null);
}
