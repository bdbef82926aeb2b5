using Hx;
using Platform.Core;
using Platform.Diagnostics;

/// <summary>Keeps its button only on the Oppo channel, asking the SDK each time the button is enabled; the button opens the channel's more-games page.</summary>
public sealed class Bind_btn_moreGame : Component
{
    protected override void OnEnable() => Object.SetActive(Channel.GetChannel() == Enum_Channel.Oppo);

    /// <summary>Bound to the button.</summary>
    public void OnClickGengDuoJingCai()
    {
        Log.Info("更多精彩");
        PayManager.Instance?.OpenMoreGame();
    }
}
