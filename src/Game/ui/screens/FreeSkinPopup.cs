using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The edition's pop-up that lets the player use the laser for the coming level, as a free trial or for a rewarded
/// video. Both roads start the level the way "play" does, so the launcher wakes half a second later.
/// </summary>
public sealed class FreeSkinPopup : Component
{
    public const string OfferedWeapon = "laser";
    public const string OfferedLabel = "激光";
    public const int LaserIndex = 6;

    public Sprite[] sprites = [];
    public Image? img;
    public SceneObject? btnclose;
    public SceneObject? btn_free;
    public SceneObject? btn_video;
    public TextLabel? text_weaponName;

    [NonSerialized] public bool istryPopup;
    [NonSerialized] public int weaponRanId;

    public IEventManager? EventMgr { get; set; }

    /// <summary>The free trial (<paramref name="isFreeBtn"/>) or the offer for a video.</summary>
    public void SetUp(bool isFreeBtn)
    {
        istryPopup = isFreeBtn;
        if (isFreeBtn)
        {
            ShowLaser();
            btn_video?.SetActive(false);
            btnclose?.SetActive(false);
            btn_free?.SetActive(true);
            return;
        }
        btn_free?.SetActive(false);
        btn_video?.SetActive(true);
        btnclose?.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (istryPopup) return;
        var owned = UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null).value?.ownedWeapons;
        if (owned is not null && owned.Contains(OfferedWeapon))
        {
            // The laser is the only weapon on offer: with it owned there is nothing to give.
            Log.Info("The free weapon is already owned; no offer.");
            Object.SetActive(false);
            return;
        }
        GetRandomWeaponSkin();
    }

    public void Btn_try()
    {
        KGGame.current?.OnSetWeapon(OfferedWeapon);
        Object.SetActive(false);
    }

    public void Btn_Video() => MyAD.OpenVideo(AdNames.dj_mfzs, videoCallBack);

    public void videoCallBack(bool isTrue)
    {
        if (!isTrue) return;
        Log.Info("观看视频成功");
        if (MainScreenOf() is { } main) main.StartPlaying();
        else
        {
            UIController.instance?.PopView();
            Bus()?.SendEnum(BlunderpipeEvents.ON_START_REQUESTED);
        }
    }

    /// <summary>Equips the laser for this level through the main screen.</summary>
    public void tt() => MainScreenOf()?.OnSelectWeapon(OfferedWeapon);

    public int GetRandomWeaponSkin()
    {
        ShowLaser();
        return weaponRanId;
    }

    private void ShowLaser()
    {
        weaponRanId = LaserIndex;
        if (text_weaponName is not null) text_weaponName.text = OfferedLabel;
        if (img is not null && sprites.Length > LaserIndex) img.sprite = sprites[LaserIndex];
    }

    private MainScreen? MainScreenOf() => Engine.Find("Screens")?.Transform.Find("MainScreen")?.Owner.GetComponent<MainScreen>();

    private IEventManager? Bus() => EventMgr ?? (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus) ? bus : null);
}
