using System.Collections;
using System.Numerics;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// Celebrates a weapon bought from the post-win offer: the content slides in from below with the weapon's icon, its
/// name and its gun, which fires on its animation's cue, and the screen pops itself 2 s later. It neither pauses the
/// game nor uses the base screen's show and hide.
/// </summary>
public sealed class WeaponAcquiredScreen : UIScreen
{
    private const float SlideDistance = 1500f;
    private const float SlideSeconds = 0.5f;
    private const float StaySeconds = 2f;

    public Image? weaponSprite;
    public TextLabel? weaponName;
    public WeaponsConfig? weaponsConfig;
    public SceneObject? backgroundFade;
    public SceneObject? equipAnimation;
    public Transform? content;
    public List<WeaponShooter> _shooters = new();

    [NonSerialized] public WeaponShooter? currentShooter;
    [NonSerialized] public Vector3 originalPos;

    private IEventManager? evtMgr;
    private IEventManager? connectedTo;
    private RoutineHandle? popping;

    /// <summary>One gun of the screen and the weapon it stands for.</summary>
    public sealed class WeaponShooter
    {
        public string id = "";
        public UIShooter? shooter;
    }

    /// <summary>The bus, looked up until found; none (with a log line) while no bus is registered.</summary>
    public IEventManager? EvtMgr => Service(ref evtMgr, "[WeaponAcquiredSceen] Couldn't find event manager");

    protected override void OnCreate()
    {
        if (content is not null) originalPos = content.Position;
    }

    protected override void OnEnable()
    {
        if (connectedTo is not null || EvtMgr is not { } bus) return;
        bus.Connect<OnWeaponBought>(SetIcon);
        connectedTo = bus;
    }

    protected override void OnDisable()
    {
        backgroundFade?.SetActive(false);
        connectedTo?.Disconnect<OnWeaponBought>(SetIcon);
        connectedTo = null;
        popping = null;
    }

    public override void Show()
    {
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus))
        {
            EventMgr = bus;
            bus.Send(new OnShowScreen(this));
        }
        Object.SetActive(true);
        if (content is not null)
        {
            content.KillTweens();
            content.Position = content.Position with { Y = originalPos.Y - SlideDistance };
            content.TweenPositionY(originalPos.Y, SlideSeconds).SetEase(Ease.Linear);
        }
        backgroundFade?.SetActive(true);
        equipAnimation?.SetActive(false);
    }

    public override void Hide()
    {
        if (content is null)
        {
            Object.SetActive(false);
            return;
        }
        content.KillTweens();
        content.TweenPositionY(originalPos.Y - SlideDistance, SlideSeconds).SetEase(Ease.Linear).OnComplete(() => Object.SetActive(false));
    }

    /// <summary>Any click starts the 2 s wait before the screen pops itself; a wait already running is not doubled.</summary>
    public override void OnClick(string id)
    {
        if (popping is { IsRunning: true } || !Object.ActiveInHierarchy) return;
        popping = StartRoutine(PlayAnimation());
    }

    public void SetIcon(OnWeaponBought data)
    {
        var weapon = weaponsConfig?.GetWeaponById(data.WeaponID) ?? default;
        if (weaponSprite is not null) weaponSprite.sprite = ShopItem.LoadIcon(Engine, weapon.id ?? data.WeaponID);
        if (weaponName is not null)
            weaponName.text = LocalizationManager.instance?.GetLocalizedValue(weapon.localizationId ?? "") ?? "[" + weapon.localizationId + "]";
        SetWeapon(data.WeaponID);
    }

    public void SetWeapon(string id)
    {
        foreach (var entry in _shooters)
        {
            if (entry.shooter is not { } shooter) continue;
            var match = entry.id == id;
            shooter.Object.SetActive(match);
            if (!match) continue;
            currentShooter = entry;
            OnClick(id);
        }
    }

    /// <summary>Called through the gun's animation cue.</summary>
    public void ShootUIGun() => currentShooter?.shooter?.ShootProjectile();

    private IEnumerator PlayAnimation()
    {
        yield return new WaitSeconds(StaySeconds);
        // Only this screen is popped: a second wait, or a screen pushed over this one, must not pop the screen below.
        if (UIController.instance is { } router && router.GetActiveScreen() == this) router.PopView();
    }
}
