/*
 * Runs the screen shown after a lost level, from which the player leaves by restarting or by
 * earning ammunition with a video. Show resets the shared DataMgr_qhl flags, sets up the buttons
 * and registers for rewarded-ad availability, which then drives the ads button. A restart requests
 * the level reload and hides the screen; a watched video goes through videoCallBack to
 * ShowRVCallback, which hides it and announces the ammunition. A non-null adsManager marks a live
 * registration, and Unregister clears both together.
 */
using Hx;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// The lose screen ("death") and, with <see cref="outOfAmmo"/>, the out-of-ammunition screen ("ooa"): a restart that
/// first offers the edition's interstitial, and on the out-of-ammunition screen three more shots for a rewarded video
/// and a restart that only appears after 2 s of real time. The edition's native ad shows in its "AdYuans" slot.
/// </summary>
public sealed class DeathScreen : UIScreen
{
    public const string VideoName = "add_energy_mfzs";

    public bool outOfAmmo;
    public Button? adsButton;
    public SceneObject? restartLevelButton;
    public TextLabel? restartLevelButtonText;
    public SceneObject? rvButton;

    [NonSerialized] public AdsManager? adsManager;

    public override void Show()
    {
        GameTJ.Level_Fail();
        // A death type of 2 set beforehand is kept; any other value becomes 3.
        if (DataMgr_qhl.deathType != 2) DataMgr_qhl.deathType = 3;
        DataMgr_qhl.isReLoading = false;
        DataMgr_qhl.isPassLevel = false;
        base.Show();
        rvButton?.SetActive(MyAD.IsVideoReady(VideoName, true));
        // Hidden first in both modes, so a button left visible by an earlier showing cannot appear
        // before ShowRestart sets its caption.
        restartLevelButton?.SetActive(false);
        adsButton?.Object.SetActive(outOfAmmo);
        if (outOfAmmo)
        {
            UtilityRoutineBuilder.Duration(this, 2f).SetRealTime().AddOnComplete(_ => ShowRestart("ID_OOA_BUTTON_REJECT")).Run();
        }
        else ShowRestart("ID_FAILSCREEN_REPLAY");
        // Registers only when no manager is held, so the callback is not added twice. Without a
        // manager in the locator the ads button is disabled.
        if (adsManager is null && ServiceLocator.For(Engine).TryGetService<AdsManager>(out var ads))
        {
            adsManager = ads;
            ads.RegisterAdPlacement(OnRewardedAdAvailable);
        }
        else OnRewardedAdAvailable(false);
    }

    public override void Hide()
    {
        base.Hide();
        UIController.instance?.PopView();
        Unregister();
    }

    public override void OnClick(string id)
    {
        switch (id)
        {
            case "restart":
                MyAD.OpenPlaque(AdNames.Plaque_Activity_win);
                // The screen hides even when no bus is found; in that case only the error is
                // logged and no reload is requested.
                if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) bus.SendEnum(BlunderpipeEvents.ON_LEVEL_RELOAD_REQUEST);
                else Log.Error("No event manager");
                Hide();
                break;
            case "watchRV":
                // Disabled before the video opens, so a second click cannot request another one.
                if (adsButton is not null) adsButton.interactable = false;
                MyAD.OpenVideo(VideoName, videoCallBack);
                break;
        }
    }

    public void OnRewardedAdAvailable(bool available)
    {
        if (adsButton is not null) adsButton.interactable = available;
    }

    public void videoCallBack(bool isTrue)
    {
        if (!isTrue) return;
        Log.Info("观看视频成功");
        ShowRVCallback(new RewardedAdResultData(true));
        // Set after the reward has been handed out; the next Show clears it again.
        DataMgr_qhl.isReLoading = true;
    }

    public void ShowRVCallback(RewardedAdResultData result)
    {
        if (result.WasRewarded && ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus))
        {
            Hide();
            bus.SendEnum(BlunderpipeEvents.ON_AMMO_REWARDED);
        }
        // After Hide this does nothing, because adsManager is already null. It matters when no
        // reward is given or no bus is found: the screen stays up but stops listening for
        // availability.
        Unregister();
    }

    protected override void OnEnable()
    {
        Log.Info(Object.Name + " opens the native ad.");
        if (Transform.Find("AdYuans") is { } slot) ADManager.Instance?.OpenNativeAd(RectTransform.Of(slot.Owner), AdNames.LoadMsg, Object.Name);
    }

    protected override void OnDisable()
    {
        Log.Info(Object.Name + " closes the native ad.");
        ADManager.Instance?.CloseAd(AdNames.LoadMsg);
    }

    private void ShowRestart(string captionKey)
    {
        // Without a localization manager or a translation, the key itself becomes the caption.
        if (restartLevelButtonText is not null) restartLevelButtonText.text = LocalizationManager.instance?.GetLocalizedValue(captionKey) ?? captionKey;
        restartLevelButton?.SetActive(true);
    }

    private void Unregister()
    {
        if (adsManager is null) return;
        adsManager.UnregisterAdPlacement(OnRewardedAdAvailable);
        adsManager = null;
    }
}
