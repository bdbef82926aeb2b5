using Hx;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>The settings pop-up over the main screen: it closes on "close", opens the privacy policy, and shows the edition's native ad while it is up.</summary>
public sealed class SettingsScreen : UIScreen
{
    public override void OnClick(string id)
    {
        if (id == "close") UIController.instance?.PopView();
    }

    /// <summary>Bound to the privacy-policy button.</summary>
    public void OnPrivacyPolicyClicked() => CoreManager.Instance?.OpenPrivacyPolicy();

    protected override void OnEnable()
    {
        Log.Info(Object.Name + " opens the native ad.");
        if (Transform.Find("Popup/AdYuans") is { } slot) ADManager.Instance?.OpenNativeAd(RectTransform.Of(slot.Owner), AdNames.LoadMsg, Object.Name);
    }

    protected override void OnDisable()
    {
        Log.Info(Object.Name + " closes the native ad.");
        ADManager.Instance?.CloseAd(AdNames.LoadMsg);
    }
}
