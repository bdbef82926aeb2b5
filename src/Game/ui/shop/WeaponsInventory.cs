using System.Globalization;
using System.Numerics;
using KestrelGap;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The shop screen: a weapons tab (a grid of the owned weapons, then cards of the weapons for sale, cheapest first, a
/// large icon of the previewed weapon on the preview character, a buy button and a video-to-cash button) and three skin
/// tabs run by <see cref="SkinsInventory"/>. Every record change is a fresh read, changed and saved at once; the copy
/// kept in <see cref="inventory"/> only decides what shows. Money updates rebuild the shop also while it is hidden.
/// All its timers run on unscaled time, since showing it pauses the level.
/// </summary>
public sealed class WeaponsInventory : UIScreen
{
    private static readonly string[] WeaponStatisticsOrder =
        ["blunderpipe", "grenadelauncher", "shotgun", "burst", "frag", "stickybomb", "bunkerbomb", "napalm", "banana", "laser"];

    public List<SimpleInventoryItem> _inventoryItems = new();
    public List<ShopItem> _shopItems = new();
    public SimpleInventoryItem? inventoryItem;
    public ShopItem? shopItem;
    public Transform? itemContainer;
    public List<ShopTab> _shopTabs = new();
    public List<SceneObject> skinTabs = new();
    public List<Transform> contents = new();
    public Button? buySelectedWeaponButton;
    public RVButton? rvToCashButton;
    public TextLabel? selectedWeaponPriceText;
    public Button[] tabButtons = [];
    public SceneObject? selected;
    public Image? weaponPreviewSprite;
    public PlayerShopPreview? playerShopPreview;
    public SkinsInventory? skinsInventory;
    public WeaponsConfig? weaponsConfig;
    public int adRewardValue = 200;

    [NonSerialized] public Sequence? weaponScaleSequence;
    [NonSerialized] public List<WeaponsConfig.Weapon> offeredWeapons = new();
    [NonSerialized] public List<WeaponsConfig.Weapon> ownedWeaponsList = new();
    [NonSerialized] public Inventory? inventory;
    [NonSerialized] public Action<Inventory>? setInventory;
    [NonSerialized] public bool hasConnectedEvents;
    [NonSerialized] public Dictionary<string, int> weaponToIdDic = new(StringComparer.Ordinal);

    private AdsManager? adsManager;

    public override void Show()
    {
        base.Show();
        weaponsConfig ??= ServiceLocator.For(Engine).TryGetService<WeaponsConfig>(out var registered) ? registered : null;
        rvToCashButton?.Object.SetActive(IsAdReadyGold_mfzs());
        ToggleButtons(false);
        ConnectEvents();
        InitInventory();
        skinsInventory?.InitSkinInventory(Bus);
        if (rvToCashButton is not null)
        {
            rvToCashButton.SetCallback(RvToCashCallback);
            rvToCashButton.SetValue(adRewardValue);
        }
        TweenRunner.Of(Engine).TweenNumber(() => 0, _ => { }, 0, 0.1f, this).SetUnscaledTime().OnComplete(() => OnSelectTab(0));
    }

    public override void OnClick(string id)
    {
        if (id != "exit") return;
        Bus?.Send(new OnBackgroundFade(false));
        UIController.instance?.PopView();
    }

    public void ConnectEvents()
    {
        if (hasConnectedEvents || Bus is not { } bus) return;
        hasConnectedEvents = true;
        bus.Connect<OnWeaponPreviewChanged>(OnWeaponPreviewChanged);
        bus.Connect<OnMoneyUpdate>(OnMoneyUpdate);
    }

    /// <summary>Brings the grid and the cards in step with the saved record.</summary>
    public void InitInventory()
    {
        if (_inventoryItems.Count <= 1 && inventoryItem is not null && itemContainer is not null && weaponsConfig is not null)
            while (_inventoryItems.Count < weaponsConfig.weapons.Length)
                _inventoryItems.Add(Make(inventoryItem, itemContainer));

        (inventory, setInventory) = Record();
        if (inventory is null || setInventory is null) return;
        if (inventory.currentWeapon is null)
        {
            inventory.currentWeapon = Inventory.DefaultWeapon;
            setInventory(inventory);
        }

        var owned = inventory.ownedWeapons ?? [];
        for (var i = 0; i < _inventoryItems.Count; i++)
        {
            var cell = _inventoryItems[i];
            var id = i < owned.Count ? owned[i] : null;
            var weapon = id is null || weaponsConfig is null ? default : weaponsConfig.GetWeaponById(id);
            if (id is null || weapon.id is null)
            {
                cell.Object.SetActive(false);
                continue;
            }
            var isSelected = string.Equals(inventory.currentWeapon, id, StringComparison.Ordinal);
            cell.Init(weapon, null, isSelected, () =>
            {
                var (fresh, save) = Record();
                if (fresh is not null && save is not null) SelectWeapon(fresh, save, id);
            });
            if (!cell.Object.ActiveInHierarchy) cell.Object.SetActive(true);
            if (isSelected) Bus?.Send(new OnWeaponPreviewChanged(weapon));
        }

        var catalogue = weaponsConfig?.weapons ?? [];
        ownedWeaponsList = catalogue.Where(w => owned.Contains(w.id!)).ToList();
        offeredWeapons = catalogue.OrderBy(w => w.price).Where(w => !ownedWeaponsList.Contains(w)).Distinct().ToList();

        InitShopItems();
        InitShopTabs();
        ToggleBuyWeaponButton(false);
    }

    /// <summary>Fills the cards by position with the offered weapons; cards left without one are removed.</summary>
    public void InitShopItems()
    {
        if (inventory is null || setInventory is null) return;
        if (_shopItems.Count == 0 && shopItem is not null && itemContainer is not null)
            foreach (var _ in offeredWeapons) _shopItems.Add(Make(shopItem, itemContainer));

        var collected = new List<ShopItem>();
        for (var i = 0; i < _shopItems.Count; i++)
        {
            var card = _shopItems[i];
            var weapon = i < offeredWeapons.Count ? offeredWeapons[i] : default;
            if (weapon.id is not { } id)
            {
                collected.Add(card);
                continue;
            }
            card.Populate(weapon, inventory.money >= weapon.price, () =>
            {
                Log.Info("ttt");
                card.Transform.KillTweens(complete: true);
                card.Transform.TweenPunchScale(new Vector3(-0.1f), 0.1f, 10, 1f).SetUnscaledTime();
                SelectShopWeapon(id);
            });
        }
        foreach (var card in collected)
        {
            _shopItems.Remove(card);
            Engine.Destroy(card.Object);
        }
    }

    public void InitShopTabs()
    {
        foreach (var tab in _shopTabs) tab.Init();
    }

    /// <summary>A tap on a card: offers a weapon not owned for sale, and previews it in every case.</summary>
    public void SelectShopWeapon(string id)
    {
        if (inventory is null || setInventory is null || weaponsConfig is null) return;
        if (inventory.ownedWeapons?.Contains(id) != true)
        {
            ToggleBuyWeaponButton(true);
            var price = weaponsConfig.GetPriceById(id);
            if (selectedWeaponPriceText is not null) selectedWeaponPriceText.text = price.ToString(CultureInfo.InvariantCulture);
            var affordable = inventory.money >= price;
            if (buySelectedWeaponButton is not null)
            {
                buySelectedWeaponButton.interactable = affordable;
                buySelectedWeaponButton.onClick.RemoveAllListeners();
                buySelectedWeaponButton.onClick.AddListener(() => BuySelectedWeapon(id));
            }
            if (VirtualBuyButton() is { } virtualButton)
            {
                virtualButton.SetActive(!affordable);
                if (!affordable && virtualButton.GetComponent<Button>() is { } button)
                {
                    button.onClick.RemoveAllListeners();
                    button.onClick.AddListener(() => BuySelectedWeapon(id));
                }
            }
        }
        Bus?.Send(new OnWeaponPreviewChanged(weaponsConfig.GetWeaponById(id)));
    }

    /// <summary>
    /// Buys the weapon when the money reaches its price: the money is taken and saved, the purchase announced, then the
    /// weapon is added to a fresh read of the record and equipped. A weapon already owned is not listed a second time.
    /// </summary>
    public void BuySelectedWeapon(string id)
    {
        if (weaponsConfig is null) return;
        var wallet = Wallet.Of(Engine);
        if (wallet.Balance is not { } money) return;
        var price = weaponsConfig.GetPriceById(id);
        if (money < price)
        {
            Log.Info("金币不足");
            ToastManager.Show("绿票不足");
            return;
        }
        var bought = wallet.Spend(price, record =>
        {
            if (record.ownedWeapons is null)
            {
                Log.Error("The saved record has no owned-weapons list; " + id + " is not bought and no money is taken.");
                return false;
            }
            Log.Info("选择购买武器id" + id);
            GameTJ.CustomEvent("shopBuyGun", weaponToId(id).ToString(CultureInfo.InvariantCulture));
            return true;
        });
        if (bought is not { } change) return;
        if (Bus is { } bus)
        {
            bus.Send(change);
            bus.Send(new OnWeaponBought(id));
        }
        var (fresh, freshSave) = Record();
        if (fresh?.ownedWeapons is not { } owned || freshSave is null) return;
        // Two entries of one weapon would take two grid cells and count twice toward owning the whole catalogue.
        if (!owned.Contains(id)) owned.Add(id);
        SelectWeapon(fresh, freshSave, id);
        KGAnalyticsHandler.OnWeaponUnlock(id);
        if (owned.Count == weaponsConfig.weapons.Length) KGAnalyticsHandler.OnWeaponAllUnlocked();
    }

    /// <summary>Equips <paramref name="id"/> in the given record, saves it, arms the level's hero and shows the shop afresh.</summary>
    public void SelectWeapon(Inventory inventory, Action<Inventory> setInventory, string id)
    {
        ToggleBuyWeaponButton(false);
        inventory.currentWeapon = id;
        setInventory(inventory);
        OnSelectWeapon(id);
        Show();
    }

    public void SetWeaponSprite(WeaponsConfig.Weapon weapon)
    {
        playerShopPreview?.SetCharacterWeapon(weapon);
        if (weaponPreviewSprite is null) return;
        if (weaponPreviewSprite.sprite?.Name == weapon.id + "_icon") return;
        weaponPreviewSprite.Object.SetActive(true);
        weaponPreviewSprite.sprite = ShopItem.LoadIcon(Engine, weapon.id);
        weaponScaleSequence?.Kill();
        var icon = weaponPreviewSprite.Transform;
        weaponScaleSequence = TweenRunner.Of(Engine).CreateSequence()
            .Append(icon.TweenScale(0f, 0.25f).SetEase(Ease.Linear))
            .Append(icon.TweenScale(1f, 0.75f).SetEase(Ease.OutBack))
            .SetTarget(icon)
            .SetUnscaledTime();
    }

    /// <summary>Shows or hides the buy button; hiding also hides the virtual buy button beside it, so no stale offer stays tappable.</summary>
    public void ToggleBuyWeaponButton(bool value)
    {
        buySelectedWeaponButton?.Object.SetActive(value);
        if (!value) VirtualBuyButton()?.SetActive(false);
    }

    /// <summary>Equips the weapon on the level's hero.</summary>
    public void OnSelectWeapon(string id) => KGGame.current?.OnSetWeapon(id);

    /// <summary>Bound to the four tab buttons with their index: 0 weapons, 1 common, 2 rare, 3 epic.</summary>
    public void OnSelectTab(int tabIndex)
    {
        if (tabIndex is < 0 or > 3)
        {
            Log.Warning("The shop has no tab " + tabIndex.ToString(CultureInfo.InvariantCulture) + ".");
            return;
        }
        foreach (var tab in tabButtons) Tint(tab, new Color(1f, 1f, 1f, 0.6f));
        foreach (var content in contents.Take(2)) content.Owner.SetActive(false);
        if (tabIndex < tabButtons.Length && tabButtons[tabIndex] is { } chosen)
        {
            Tint(chosen, Color.White);
            if (selected is not null)
            {
                var at = chosen.Transform.LocalPosition;
                selected.Transform.LocalPosition = new Vector3(at.X, at.Y - 60f, selected.Transform.LocalPosition.Z);
            }
        }
        if (tabIndex == 0)
        {
            ShowContent(0);
            ClearBadge(ShopTab.ShopTabType.Weapons);
        }
        else
        {
            ClearBadge((ShopTab.ShopTabType)tabIndex);
            ShowContent(1);
            foreach (var tab in skinTabs) tab.SetActive(false);
            if (tabIndex - 1 < skinTabs.Count) skinTabs[tabIndex - 1].SetActive(true);
            if (tabIndex == 1) skinsInventory?.SelectCurrentCharacterSkin(Engine.Random.Range(0, 3));
        }
        Bus?.SendEnum(BlunderpipeEvents.ON_TAB_CHANGED);
    }

    /// <summary>The video-to-cash reward: <see cref="adRewardValue"/> more money.</summary>
    public void RvToCashCallback(RewardedAdResultData rewardinfo)
    {
        Log.Info(Engine.Time.FrameCount.ToString(CultureInfo.InvariantCulture) + "-RV TO CASH: " + (rewardinfo.WasRewarded ? "True" : "False"));
        if (!rewardinfo.WasRewarded) return;
        if (Wallet.Of(Engine).Add(adRewardValue) is not { } change) return;
        Bus?.Send(change);
        KGAnalyticsHandler.OnAdToCashShop();
    }

    /// <summary>The statistics number of a weapon: 1 to 10 in the catalogue's default order, 1 for any other id.</summary>
    public int weaponToId(string id)
    {
        weaponToIdDic.Clear();
        for (var i = 0; i < WeaponStatisticsOrder.Length; i++) weaponToIdDic[WeaponStatisticsOrder[i]] = i + 1;
        var number = weaponToIdDic.GetValueOrDefault(id, 1);
        Log.Info("tempId" + number.ToString(CultureInfo.InvariantCulture));
        return number;
    }

    public bool IsAdReadyGold_mfzs() => MyAD.IsVideoReady(AdNames.gold_mfzs, true);

    /// <summary>Looks the ads facade up once and keeps it; the shop's buttons do not depend on it, whatever <paramref name="enabled"/> says.</summary>
    public void ToggleButtons(bool enabled)
    {
        if (adsManager is null && ServiceLocator.For(Engine).TryGetService<AdsManager>(out var ads)) adsManager = ads;
    }

    private IEventManager? Bus => EventMgr ?? (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus) ? bus : null);

    private (Inventory? inventory, Action<Inventory>? save) Record() => UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null);

    private void OnWeaponPreviewChanged(OnWeaponPreviewChanged evt)
    {
        if (Engine.IsAlive(this)) SetWeaponSprite(evt.Weapon);
    }

    private void OnMoneyUpdate(OnMoneyUpdate _)
    {
        if (Engine.IsAlive(this)) InitInventory();
    }

    private SceneObject? VirtualBuyButton() => buySelectedWeaponButton?.Transform.Parent?.Find("btn_virtual")?.Owner;

    private void ShowContent(int index)
    {
        if (index < contents.Count) contents[index].Owner.SetActive(true);
    }

    private void ClearBadge(ShopTab.ShopTabType type)
    {
        var (record, save) = Record();
        var key = ShopTab.BadgeKey(type);
        if (record is null || save is null || !record.shopNotifications.TryGetValue(key, out var on) || !on) return;
        record.shopNotifications[key] = false;
        save(record);
    }

    private static void Tint(Button? tab, Color color)
    {
        if (tab?.GetComponent<Image>() is { } image) image.color = color;
    }

    private T Make<T>(T template, Transform parent) where T : Component
    {
        var copy = Engine.Instantiate(template.Object, parent, worldPositionStays: false);
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }
}
