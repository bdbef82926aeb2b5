using Hx;
using Platform.Core;
using Platform.Diagnostics;

/// <summary>Handlers of the edition's privacy-policy and more-games buttons.</summary>
public sealed class BtnManager : Component
{
    public void BtnPrivacy() => CoreManager.Instance?.OpenPrivacyPolicy();

    public void OnClickGengDuoJingCai()
    {
        Log.Info("更多精彩");
        PayManager.Instance?.OpenMoreGame();
    }
}
