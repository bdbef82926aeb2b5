using Hx;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>Stands for a native ad on a screen: the ad shows over this rectangle while the object is active.</summary>
public sealed class AdYuans : Component
{
    protected override void OnEnable()
    {
        Log.Info("AdYuans " + Object.Name + " opens the native ad \"" + AdNames.LoadMsg + "\".");
        ADManager.Instance?.OpenNativeAd(RectTransform.Of(Object), AdNames.LoadMsg);
    }

    protected override void OnDisable() => ADManager.Instance?.CloseAd(AdNames.LoadMsg);
}
