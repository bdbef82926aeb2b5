using Hx;
using Platform.Core;
using Platform.UI;

namespace QHL;

/// <summary>
/// The exit panel: "Yes" leaves the game, "No" and the close button take the panel away. While it is up it shows the
/// native ad over its child "AdYuans" and holds the game paused; when it goes, for whatever reason, the ad closes and
/// the game gets its time back.
/// </summary>
public sealed class ExitPanelUI : Component
{
    private TimeHandle? pause;

    /// <summary>Takes the panel away and ends the application through the edition SDK (which closes the window on the desktop).</summary>
    public void Btn_Yes()
    {
        Close();
        ToolManager.Instance?.ApplicationExit();
    }

    public void Btn_No() => Close();

    public void Btn_Close() => Close();

    protected override void OnEnable()
    {
        pause ??= TimeManager.PauseGame(0f);
        if (Transform.Find(ExitGameManager.AdSlotName) is { } slot)
            ADManager.Instance?.OpenNativeAd(RectTransform.Of(slot.Owner), AdNames.LoadMsg, Object.Name);
    }

    protected override void OnDisable()
    {
        ExitGameManager.isExistExitPanel = false;
        DataMgr_qhl.isExitGame = false;
        ADManager.Instance?.CloseAd(AdNames.LoadMsg);
        GiveTimeBack();
    }

    private void Close()
    {
        ExitGameManager.isExistExitPanel = false;
        GiveTimeBack();
        Engine.Destroy(Object);
    }

    private void GiveTimeBack()
    {
        pause?.EaseOut(0f);
        pause = null;
    }
}
