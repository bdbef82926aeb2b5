using System.Globalization;
using System.Numerics;
using Hx;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The screen of a won level: the level number, the money earned (level reward, multi-kill and prop bonus rows and
/// their total), the icons of this episode and the next, the post-win weapon offer and a video-for-cash button. Its
/// two ways out fly ten coins to the top bar's money counter and credit the level money: "next" once, the doubling
/// video twice. Either way the credit is saved before the screen leaves, and once a way out is taken neither can be
/// taken again. Runs on scaled game time, so its pause switch must be off.
/// </summary>
public sealed partial class WinScreen : UIScreen
{
    private const int CoinCount = 10;

    public Image? currentWorld;
    public Image? nextWorld;
    public Image? completed;
    public Button? nextButton;
    public SceneObject? btn_next;
    public SceneObject? videoButton;
    public TextLabel? currentLevelMoney;
    public TextLabel? levelNumber;
    public TextLabel? levelReward;
    public SceneObject? annihilationBox;
    public TextLabel? annihilationText;
    public TextLabel? annihilationMoney;
    public SceneObject? boomBox;
    public TextLabel? boomMoney;
    public WeaponMenu? weaponMenu;
    public RVButton? rvToCashButton;
    public SceneObject? moneyTemplate;
    public Transform? rewardedAdMoneyStartTarget;
    public float moneyFlyDuration = 1f;
    public float moneySpawnInterval = 0.1f;
    public int adRewardValue = 200;

    [NonSerialized] public bool shown;
    [NonSerialized] public AdsManager? adsManager;

    private readonly List<SceneObject> coinsInFlight = new();
    private IEventManager? evtMgr;
    private NativePlugin? nativePlugin;
    private Tween sequence;
    // Set by the first way out ("next" or the doubling reward); both ways and the shop buttons are closed from then on.
    private bool leaving;
    // The multiplier of a coin run whose credit is not saved yet; leaving the screen saves it at once.
    private int? pendingMultiplier;
    // A credit saved while coins were still in flight: announced once the last of them has landed, so the counter
    // ends on the saved money rather than on a coin's step.
    private OnMoneyUpdate? creditToAnnounce;

    /// <summary>The bus, looked up until found; none (with a log line) while no bus is registered.</summary>
    public IEventManager? EvtMgr => Service(ref evtMgr, "[WinScreen] Couldn't find event manager");

    /// <summary>The haptics facade, looked up (and logged as missing) at every use until found.</summary>
    public NativePlugin? NatPlu => Service(ref nativePlugin, "[WinScreen] Couldn't find native plugin");

    public override void Show()
    {
        GameTJ.Level_Succ();
        DataMgr_qhl.isReLoading = false;
        DataMgr_qhl.isPassLevel = true;
        DataMgr_qhl.deathType = 1;
        if (!shown) leaving = false;
        if (!leaving)
        {
            btn_next?.SetActive(true);
            IsAdReadyDouble_mfzs();
        }
        if (shown) return;
        shown = true;
        IsAdReadyDouble_mfzs();

        if (weaponMenu is not null && !weaponMenu.Object.ActiveInHierarchy) weaponMenu.Object.SetActive(true);
        if (rvToCashButton is not null)
        {
            rvToCashButton.SetCallback(RvToCashCallback);
            rvToCashButton.SetValue(adRewardValue);
        }
        nextButton?.Object.SetActive(false);
        base.Show();
        EvtMgr?.Send(new OnBackgroundFade(true));

        var lastOfEpisode = ShowEpisodes();
        if (completed is not null) completed.Enabled = false;

        if (levelNumber is not null)
            levelNumber.text = Localized("ID_LEVEL") + (PersistentState.DisplayedLevel - 1).ToString(CultureInfo.InvariantCulture);
        var game = KGGame.current;
        SetPlus(levelReward, game?.baseMoney ?? 0);
        SetPlus(boomMoney, game?.propMoney ?? 0);
        SetPlus(currentLevelMoney, LevelMoney);
        if (annihilationBox is not null) annihilationBox.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        if (boomBox is not null) boomBox.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        if (currentLevelMoney is not null) currentLevelMoney.Transform.LocalScale = Vector3.Zero;
        ToggleButtons(false);

        PlayMoneyRows(game);
        if (lastOfEpisode && completed is not null)
        {
            completed.Enabled = true;
            completed.Transform.TweenPunchScale(new Vector3(0.25f), 0.25f, 10, 1f).OnComplete(() =>
            {
                if (nextButton is not null) nextButton.interactable = true;
            });
        }
        if (!PersistentState.QuickBuyDisplayed) weaponMenu?.CheckInventory();
        IsAdReadyBox_mfzs();
    }

    public override void Hide()
    {
        SettleCredit();
        base.Hide();
        shown = false;
        if (adsManager is null) return;
        adsManager.UnregisterAdPlacement(OnRewardedAdAvailable);
        adsManager = null;
    }

    public override void OnClick(string id)
    {
        switch (id)
        {
            case "next":
                if (leaving) return;
                leaving = true;
                Log.Info("aaanext1");
                ShowRVCallback(new RewardedAdResultData(true), 1);
                Invoke(nameof(DelayGoToNext), 3f);
                btn_next?.SetActive(false);
                // The doubling video must not credit and load the level a second time while this way out runs.
                videoButton?.SetActive(false);
                TjManager.Instance?.TJBonus(2, LevelMoney);
                break;
            case "watchRV":
                if (leaving) return;
                ToggleButtons(false);
                MyAD.OpenVideo(DoubleVideo, videoCallBack);
                TjManager.Instance?.TJBonus(2, LevelMoney);
                break;
            case "weapons":
            case "inventory":
                if (leaving) return;
                Hide();
                EvtMgr?.Send(new OnBackgroundFade(true));
                UIController.instance?.PushView(id);
                break;
        }
    }

    public void NextScreen() => GoToNextScreen(false);

    public void DelayGoToNext()
    {
        ToggleButtons(false);
        MyAD.OpenPlaque(LeaveInterstitial);
        GoToNextScreen(false);
    }

    /// <summary>Pops this screen (and any screen pushed over it) and asks for the next level.</summary>
    public void GoToNextScreen(bool wasRewarded)
    {
        if (UIController.instance is { } router && router.screenStack.Contains(this))
        {
            while (router.GetActiveScreen() != this) router.PopView();
            router.PopView();
        }
        else Hide();
        RequestNextLevel(wasRewarded);
        Log.Info("aaanext6");
    }

    public void RequestNextLevel(bool wasRewarded) => EvtMgr?.Send(new OnNextLevelRequest(wasRewarded));

    /// <summary>Sets the episode icons; true when the won level is the last of its episode.</summary>
    private bool ShowEpisodes()
    {
        if (LevelManager.instance is not { } catalogue || catalogue.currentEpisode is not { } episode) return false;
        if (currentWorld is not null) currentWorld.sprite = episode.icon;
        var episodes = catalogue.Episodes;
        var index = episodes.IndexOf(episode);
        if (nextWorld is not null && index >= 0) nextWorld.sprite = episodes[(index + 1) % episodes.Count].icon;
        var last = catalogue.levelInEpisode == episode.levelTemplates.Count - 1;
        if (nextButton is not null) nextButton.interactable = !last;
        return last;
    }

    private void PlayMoneyRows(KGGame? game)
    {
        if (sequence.IsActive) sequence.Kill();
        var mayhem = game?.mayhemLevel ?? 0;
        var props = game?.propMoney ?? 0;
        levelReward?.Transform.TweenPunchScale(new Vector3(1.02f), 0.5f, 2, 0.25f).SetDelay(0.25f);
        NatPlu?.HapticNotification(HapticNotificationFeedback.Success);
        var s = TweenRunner.Of(Engine).CreateSequence().SetTarget(Transform).AppendInterval(0.25f);
        if (mayhem > 0 && annihilationBox is not null)
        {
            annihilationBox.SetActive(true);
            if (annihilationText is not null)
                annihilationText.text = Localized(mayhem == 1 ? "ID_WINSCREEN_DOUBLEKILL_BONUS" : "ID_WINSCREEN_ANNIHILATION_BONUS");
            SetPlus(annihilationMoney, game?.killMoney ?? 0);
            s.AppendInterval(0.25f).Append(annihilationBox.Transform.TweenScaleY(1f, 0.5f)).AppendCallback(() => Punch(annihilationMoney, true));
        }
        else annihilationBox?.SetActive(false);
        if (props > 0 && boomBox is not null)
        {
            s.AppendInterval(0.25f).AppendCallback(() => boomBox.SetActive(true))
                .Append(boomBox.Transform.TweenScaleY(1f, 0.5f)).AppendCallback(() => Punch(boomMoney, true));
        }
        else boomBox?.SetActive(false);
        s.AppendInterval(0.25f);
        if (currentLevelMoney is not null)
            s.Append(currentLevelMoney.Transform.TweenScale(Vector3.One, 0.1f)).AppendCallback(() => Punch(currentLevelMoney, false));
        s.AppendInterval(0.25f);
        sequence = s;
    }

    private void Punch(TextLabel? label, bool haptic)
    {
        label?.Transform.TweenPunchScale(new Vector3(1.02f), 0.5f, 2, 0.25f);
        if (haptic) NatPlu?.HapticNotification(HapticNotificationFeedback.Success);
    }

    private static void SetPlus(TextLabel? label, int value)
    {
        if (label is not null) label.text = "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    private static string Localized(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? "[" + key + "]";
}
