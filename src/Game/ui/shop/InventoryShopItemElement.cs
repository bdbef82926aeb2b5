using System.Globalization;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The cell of one skin part in the shop's skin tabs: locked until the skin-reward progression makes the part available,
/// then a ribbon and a rewarded-video button (with a watched/needed counter when more than one video is needed), and
/// owned once the videos are complete, which it announces with <see cref="OnCharacterBought"/>. The cell marks itself
/// selected while its part is the one equipped in its slot.
/// </summary>
public sealed class InventoryShopItemElement : SimpleInventoryItem
{
    /// <summary>Where skin part icons live; an icon is the part id + "_icon".</summary>
    public const string IconFolder = "CharacterSkins/";

    // The statistics keys of skin parts and characters, numbered from 1 in this order.
    private static readonly string[] StatisticsKeys =
    [
        "Empty Head", "Cool Dude Top", "rambo_top", "Ostrik_top_hair", "swat_top", "trooper_top", "unicorn_top", "punkrocker_top",
        "adventurer_top", "americanfootballer_top", "chicken_top", "classyman_top", "darkhero_top", "hippie_top", "hipster_top", "slav_top",
        "swat2_top", "Empty Body", "Cool Dude Body", "rambo_middle", "sportygirl_middle", "swat_middle", "trooper_middle", "unicorn_middle",
        "punker_middle", "adventurer_middle", "americanfootballer_middle", "classyman_middle", "darkhero_middle", "hippie_middle",
        "hipster_middle", "slav_middle", "swat2_middle", "gothgirl_middle", "Empty Legs", "cooldude_bottom", "rambo_bottom", "Ostrik_bottom",
        "sportygirl_bottom", "swat_bottom", "trooper_bottom", "unicorn_bottom", "punker_bottom", "adventurer_bottom",
        "americanfootballer_bottom", "classyman_bottom", "darkhero_bottom", "hippie_bottom", "hipster_bottom", "slav_bottom", "swat2_bottom",
        "gothgirl_bottom", "Humanoid", "Trooper", "Hipster", "SWAT", "CoolDude", "AmericanFootballer", "Sporty Girl", "DarkHero", "Hippie",
        "Unicorn", "Slav", "Punker", "Chicken", "Ostrik", "ClassyMan", "Adventurer", "Rambo", "GothicGirl", "SWAT2",
    ];

    public SceneObject? _ribbon;
    public SceneObject? _adButton;
    public TextLabel? _adCount;
    public SceneObject? _adGet;
    public Sprite? backgroundBlue;
    public Sprite? backgroundGreen;
    public Image? _unselectedBorder;
    public Image? _unselected;
    public Color selectedBorderColor = Color.White;
    public Color unselectedBorderColor = Color.Gray;

    [NonSerialized] public RVButton? rv;
    [NonSerialized] public int numberOfAdsWatched;
    [NonSerialized] public int numberOfAdsToUnlock;
    [NonSerialized] public Inventory? inventory;
    [NonSerialized] public Action<Inventory>? setInventory;
    [NonSerialized] public bool eventsConnected;
    [NonSerialized] public Dictionary<string, int> skinsToIdDic = new(StringComparer.Ordinal);

    public bool HasBought { get; set; }

    /// <summary>Binds the cell's button and its video button when the cell wakes, so copies of a cell are bound too.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (_adButton?.GetComponent<RVButton>() is { button: { } button } video) button.onClick.AddListener(video.OnClick);
    }

    public void Init(SkinsConfig.Skin characterSkin, bool selected, bool hasBought, int neededAds, Inventory inventory, Action<Inventory>? setInventory, Action callback)
    {
        Log.Info("Init111");
        if (!eventsConnected && ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus))
        {
            eventsConnected = true;
            bus.Connect<OnSelectedCharacterChanged>(OnSelectedCharacterChanged);
            bus.Connect<OnCharacterBought>(OnCharacterBought);
        }
        rv = _adButton?.GetComponent<RVButton>();
        rv?.SetCallback(RewardedVideoCallback);
        this.inventory = inventory;
        this.setInventory = setInventory;
        HasBought = hasBought;
        CharacterSkin = characterSkin;
        _content?.SetActive(true);
        TriggerSelected(selected);

        var id = characterSkin.id ?? "";
        if (inventory.unlockedSkins?.Contains(id) == true)
        {
            _ribbon?.SetActive(!HasBought);
            _adButton?.SetActive(!HasBought);
            if (!HasBought && _adButton?.Transform.Parent?.Owner is { } holder) IsAdReadyskin_mfzs(holder);
            _locked?.SetActive(false);
        }
        else
        {
            _ribbon?.SetActive(false);
            _adButton?.SetActive(false);
            _locked?.SetActive(!(DataMgr_qhl.isPingCeVer || DataMgr_qhl.isSuCaiVer));
        }

        numberOfAdsToUnlock = neededAds;
        numberOfAdsWatched = inventory.watchedAds.GetValueOrDefault(id, 0);
        var counted = neededAds > 1;
        _adCount?.Object.SetActive(counted);
        if (counted) ShowCount();
        _adGet?.SetActive(!counted);

        if (_icon is not null) _icon.sprite = characterSkin.id is null ? null : Engine.Resources.Load<Sprite>(IconFolder + characterSkin.id + "_icon");
        _title?.Object.SetActive(false);
        onclick = callback;
    }

    public void TriggerSelected(bool value)
    {
        if (_selectedBorder is not null)
        {
            _selectedBorder.color = value ? selectedBorderColor : unselectedBorderColor;
            _selectedBorder.Enabled = value;
        }
        _selected?.Object.SetActive(value);
        if (_unselectedBorder is not null) _unselectedBorder.Enabled = true;
        if (_unselected is not null)
        {
            _unselected.sprite = HasBought ? backgroundBlue : backgroundGreen;
            _unselected.Object.SetActive(!value);
        }
        if (_unselectedBorder is not null) _unselectedBorder.color = HasBought ? selectedBorderColor : unselectedBorderColor;
    }

    public void OnSelectedCharacterChanged(OnSelectedCharacterChanged evt)
    {
        if (!Engine.IsAlive(this) || evt.CharacterSkin.slot != CharacterSkin.slot) return;
        TriggerSelected(string.Equals(evt.CharacterSkin.id, CharacterSkin.id, StringComparison.Ordinal));
    }

    public void OnCharacterBought(OnCharacterBought evt)
    {
        if (Engine.IsAlive(this) && string.Equals(evt.CharacterSkin.id, CharacterSkin.id, StringComparison.Ordinal)) HasBought = evt.Result;
    }

    public void RewardedVideoCallback(RewardedAdResultData rewardinfo)
    {
        if (!rewardinfo.WasRewarded) return;
        var watched = ++numberOfAdsWatched;
        var id = CharacterSkin.id ?? "";
        Log.Info("购买衣服id" + id);
        GameTJ.CustomEvent("shopBuySkin", weaponToId(id).ToString(CultureInfo.InvariantCulture));
        if (numberOfAdsWatched < numberOfAdsToUnlock) ShowCount();
        else
        {
            _adButton?.SetActive(false);
            if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) bus.Send(new OnCharacterBought(CharacterSkin, true));
        }
        var (record, save) = UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null);
        if (record is null || save is null) return;
        // The count taken before the send: the shop's refresh on the purchase re-reads the cell's count from the record.
        record.watchedAds[id] = watched;
        save(record);
    }

    /// <summary>Shows <paramref name="obj"/> exactly when the skin video is ready.</summary>
    public void IsAdReadyskin_mfzs(SceneObject obj) => obj.SetActive(MyAD.IsVideoReady(AdNames.skin_mfzs, true));

    /// <summary>The statistics number of a skin key, 1 for any key outside the table.</summary>
    public int weaponToId(string id)
    {
        skinsToIdDic.Clear();
        for (var i = 0; i < StatisticsKeys.Length; i++) skinsToIdDic[StatisticsKeys[i]] = i + 1;
        var number = skinsToIdDic.GetValueOrDefault(id, 1);
        Log.Info("tempId" + number);
        return number;
    }

    private void ShowCount()
    {
        if (_adCount is not null) _adCount.text = numberOfAdsWatched.ToString(CultureInfo.InvariantCulture) + "/" + numberOfAdsToUnlock.ToString(CultureInfo.InvariantCulture);
    }
}
