using System.Globalization;
using System.Numerics;
using KestrelGap;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;

/// <summary>
/// The win screen's quick-buy panel: the three cheapest weapons the player does not own, shown once the money is
/// above 70% of the cheapest one's price. A tap buys the weapon on the spot (money taken, weapon owned and equipped,
/// all in one saved record), celebrates it with the weapon-acquired screen and shrinks the card away.
/// </summary>
public sealed class WeaponMenu : Component
{
    public const string NotEnoughMoney = "绿票不足";
    public const int OfferSize = 3;

    public Transform? weaponElement;
    public Transform? parent;
    public SceneObject? background;
    public WeaponsConfig? weaponsConfig;

    [NonSerialized] public List<WeaponsConfig.Weapon> offeredWeapons = new();
    [NonSerialized] public List<WeaponsConfig.Weapon> ownedWeaponsList = new();
    [NonSerialized] public List<ShopItem> items = new();

    // Showing the panel enables it, and enabling runs a check: the inner one is the outer one's work.
    private bool checking;

    /// <summary>
    /// The money the player must have more than for the offer to show: the price times 0.7 in single precision,
    /// rounded down (double precision gets prices such as 90 wrong).
    /// </summary>
    public static long Threshold(int price) => (long)MathF.Floor((float)price * 0.7f);

    /// <summary>
    /// The cheapest weapons of <paramref name="catalogue"/> whose ids are not in <paramref name="owned"/>, cheapest
    /// first, weapons of one price in catalogue order, each record once, at most <paramref name="count"/>.
    /// </summary>
    public static List<WeaponsConfig.Weapon> CheapestUnowned(IEnumerable<WeaponsConfig.Weapon> catalogue, IReadOnlyCollection<string>? owned, int count)
    {
        // OrderBy is a stable sort.
        return catalogue.OrderBy(w => w.price).Where(w => !IsOwned(w, owned)).Distinct().Take(count).ToList();
    }

    protected override void OnEnable() => CheckInventory();

    /// <summary>Recomputes the offer and shows the panel only while the money is above the cheapest offered weapon's threshold.</summary>
    public void CheckInventory()
    {
        if (checking) return;
        checking = true;
        try
        {
            Check();
        }
        finally
        {
            checking = false;
        }
    }

    private void Check()
    {
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null);
        if (inventory is null || save is null) return;
        var catalogue = Catalogue();
        ownedWeaponsList = Owned(catalogue, inventory);
        offeredWeapons = CheapestUnowned(catalogue, inventory.ownedWeapons, OfferSize);
        if (offeredWeapons.Count == 0)
        {
            Log.Info("offeredWeapons " + offeredWeapons.Count);
            SetShown(false);
            return;
        }
        SetShown(true);
        var cheapest = offeredWeapons[0];
        if (inventory.money > Threshold(cheapest.price))
        {
            Log.Info(((float)cheapest.price * 0.7f).ToString(CultureInfo.InvariantCulture));
            InternalShow();
        }
        else SetShown(false);
    }

    /// <summary>Rebuilds the cards of the current offer (weapons bought since the last check are left out).</summary>
    public void InternalShow()
    {
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null);
        if (inventory is null || save is null) return;
        ownedWeaponsList = Owned(Catalogue(), inventory);
        items = new List<ShopItem>();
        if (parent is null) return;
        for (var i = parent.ChildCount - 1; i >= 0; i--) Engine.Destroy(parent.GetChild(i).Owner);
        if (weaponElement is null) return;
        foreach (var weapon in offeredWeapons)
        {
            if (ownedWeaponsList.Contains(weapon)) continue;
            var card = Engine.Instantiate(weaponElement.Owner, parent, worldPositionStays: false);
            card.SetActive(true);
            if (card.GetComponent<ShopItem>() is not { } item)
            {
                Log.Error("The offer's card template has no ShopItem; no card is shown for \"" + weapon.id + "\".");
                Engine.Destroy(card);
                continue;
            }
            items.Add(item);
            Log.Info("iinventory.money" + inventory.money + "w.price" + weapon.price);
            var bought = weapon;
            item.Populate(bought, inventory.money >= bought.price, () => OnCardClicked(item, bought));
        }
    }

    /// <summary>
    /// Buys the weapon when it is not owned and the money covers its price: the money, the owned list and the equipped
    /// weapon change in one saved record first, then the weapon-acquired screen is pushed and the purchase is announced.
    /// </summary>
    public bool SelectWeapon(string id)
    {
        var ownedAfter = 0;
        var bought = Wallet.Of(Engine).Spend(weaponsConfig?.GetPriceById(id) ?? 0, record =>
        {
            if (record.ownedWeapons is not { } owned)
            {
                Log.Error("The player's record has no list of owned weapons; \"" + id + "\" is not bought.");
                return false;
            }
            if (owned.Contains(id)) return false;
            owned.Add(id);
            record.currentWeapon = id;
            ownedAfter = owned.Count;
            return true;
        });
        if (bought is not { } change) return false;

        UIController.instance?.PushView("weaponacquired");
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus))
        {
            bus.Send(change);
            bus.Send(new OnWeaponBought(id));
        }
        KGAnalyticsHandler.OnWeaponUnlock(id);
        if (ownedAfter == Catalogue().Length) KGAnalyticsHandler.OnWeaponAllUnlocked();
        return true;
    }

    /// <summary>Rebuilds the cards, then makes their buttons tappable or not.</summary>
    public void ToggleShopButtons(bool isEnabled)
    {
        InternalShow();
        foreach (var item in items) item.ButtonsInteractable(isEnabled);
    }

    private void OnCardClicked(ShopItem item, WeaponsConfig.Weapon weapon)
    {
        Log.Info("点击武器");
        if (!Engine.IsAlive(item)) return;
        item.Transform.TweenPunchScale(new Vector3(-0.1f), 0.1f, 10, 1f);
        if (SelectWeapon(weapon.id ?? ""))
        {
            Log.Info("选择的武器" + weapon.id);
            item.Transform.TweenScale(Vector3.Zero, 0.1f).SetEase(Ease.OutBounce).SetUnscaledTime().OnComplete(() =>
            {
                if (Engine.IsAlive(item)) Engine.Destroy(item.Object);
                InternalShow();
            });
        }
        else
        {
            Log.Info("金币不足");
            ToastManager.Show(NotEnoughMoney);
        }
    }

    private void SetShown(bool shown)
    {
        Object.SetActive(shown);
        background?.SetActive(shown);
    }

    private WeaponsConfig.Weapon[] Catalogue() => weaponsConfig?.weapons ?? [];

    private static List<WeaponsConfig.Weapon> Owned(WeaponsConfig.Weapon[] catalogue, Inventory inventory) =>
        catalogue.Where(w => IsOwned(w, inventory.ownedWeapons)).ToList();

    private static bool IsOwned(WeaponsConfig.Weapon weapon, IReadOnlyCollection<string>? owned) => weapon.id is { } id && owned is not null && owned.Contains(id, StringComparer.Ordinal);
}
