using System.Globalization;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The menu over every freshly loaded level: it pauses the level until "play", opens the settings and the shops,
/// reports the edition's level statistics when play starts and shows the edition's cross-promotion tile. The launcher
/// takes input only from 0.5 s after "play".
/// </summary>
public sealed class MainScreen : UIScreen
{
    /// <summary>The resource the free-weapon pop-up is made from.</summary>
    public const string FreeSkinPopUpResource = "FreeSkinPopUp";

    /// <summary>Seconds of real time from the first show of the run to the cross-promotion tile.</summary>
    public const float PushDelay = 0.5f;

    public SceneObject? tutorialText;

    /// <summary>The edition's cross-promotion tile; its parent carries the tile's backing picture.</summary>
    public PushItem? pushItem;

    public override void Show()
    {
        DataMgr_qhl.isGameStart = false;
        if (pushItem is not null)
        {
            if (DataMgr_qhl.isFirstEnter)
            {
                DataMgr_qhl.isFirstEnter = false;
                // Real time: this very screen pauses the game, which would hold a game-time delay until it went away.
                TweenRunner.Of(Engine).CreateSequence().SetTarget(this).AppendInterval(PushDelay).SetUnscaledTime().OnComplete(DelayShowPush);
            }
            else ShowPush();
        }
        base.Show();
        Bus?.Send(new OnBackgroundFade(false));
        if (KGGame.current is { level: > 4 } && PersistentState.menuShownFirstTime) tutorialText?.SetActive(false);
        else PersistentState.menuShownFirstTime = true;
    }

    public override void OnClick(string id)
    {
        switch (id)
        {
            case "play":
                Play();
                break;
            case "settings":
                if (DataMgr_qhl.isDebugVer) GiveDebugMoney();
                Open("settings");
                break;
            case "weapons":
                Open("weapons");
                break;
            case "inventory":
                Hide();
                Bus?.Send(new OnBackgroundFade(true));
                if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) bus.SendEnum(BlunderpipeEvents.ON_SKIN_UNLOCKED);
                UIController.instance?.PushView("inventory");
                break;
            case "skins":
                break;
            default:
                Log.Info("UI Screen not implemented: " + id);
                break;
        }
    }

    /// <summary>Makes the free-weapon pop-up: the free trial of the laser, or the offer of it for a video.</summary>
    public SceneObject? SpawnFreeSkinPopUp(bool isFreeBtn)
    {
        var template = Engine.Resources.Load<SceneObject>(FreeSkinPopUpResource);
        if (template is null)
        {
            Log.Error("The resource \"" + FreeSkinPopUpResource + "\" is missing; no free-weapon pop-up.");
            return null;
        }
        var popUp = Engine.Instantiate(template);
        popUp.Name = "FreeSkinPopUp";
        popUp.GetComponent<FreeSkinPopup>()?.SetUp(isFreeBtn);
        return popUp;
    }

    /// <summary>Equips the laser for this level.</summary>
    public void OnSelectWeapon(object? data) => KGGame.current?.OnSetWeapon("laser");

    /// <summary>Equips the laser and starts the level with it.</summary>
    public void OnSelectWeapon1()
    {
        KGGame.current?.OnSetWeapon("laser");
        StartPlaying();
    }

    /// <summary>Hides the menu and starts the level; the launcher wakes 0.5 s of game time later, as after "play".</summary>
    public void StartPlaying()
    {
        Invoke(nameof(GameStartTrueDelay), 0.5f);
        Bus?.Send(new OnBackgroundFade(false));
        UIController.instance?.PopView();
        Bus?.SendEnum(BlunderpipeEvents.ON_START_REQUESTED);
    }

    protected override void OnDisable()
    {
        if (pushItem is null) return;
        pushItem.SetVisible(false);
        if (PushBacking() is { } backing) backing.Enabled = false;
    }

    private void DelayShowPush()
    {
        Log.Info("ShowPush");
        pushItem?.Transform.Parent?.Owner.SetActive(true);
        ShowPush();
    }

    private void ShowPush()
    {
        if (pushItem is null) return;
        if (PushBacking() is { } backing) backing.Enabled = true;
        pushItem.SetVisible(true);
    }

    private Image? PushBacking() => pushItem?.Transform.Parent?.Owner.GetComponent<Image>();

    private IEventManager? Bus => EventMgr ?? (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus) ? bus : null);

    private void Play()
    {
        var level = PersistentState.Level;
        var text = level.ToString(CultureInfo.InvariantCulture);
        GameTJ.Level_Enter(level);
        GameTJ.CustomEvent("starGame", text);
        GameTJ.CustomEvent("inGame", new Dictionary<string, string> { ["level"] = text });
        GameTJ.CustomEvent("inGame", new Dictionary<string, string> { ["reloading"] = DataMgr_qhl.isReLoading ? "2" : "1" });
        GameTJ.CustomEvent("inGame", new Dictionary<string, string> { ["deathType"] = DataMgr_qhl.deathType.ToString(CultureInfo.InvariantCulture) });
        DataMgr_qhl.deathType = 1;
        GameTJ.CustomEvent("inGame", new Dictionary<string, string> { ["isFinal"] = DataMgr_qhl.isPassLevel ? "1" : "2" });
        StartPlaying();
    }

    private void Open(string route)
    {
        Hide();
        Bus?.Send(new OnBackgroundFade(true));
        UIController.instance?.PushView(route);
    }

    private void GiveDebugMoney()
    {
        if (Wallet.Of(Engine).Set(1_000_000) is { } granted) Log.Info("money" + granted.NewAmount);
    }

    private void GameStartTrueDelay() => DataMgr_qhl.isGameStart = true;
}
