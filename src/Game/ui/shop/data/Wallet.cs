using Morrowfen.Framework;
using Platform.Core;

namespace KestrelGap.UI.Shop;

/// <summary>
/// The player's money, kept in the saved <see cref="Inventory"/>. Every change reads a fresh copy of the record,
/// changes it and writes the whole record back before it returns, so whatever another copy saved in between is kept.
/// The change comes back as its bus record for the caller to send where its screen sends it. Without a save store
/// nothing changes and none comes back.
/// </summary>
internal sealed class Wallet(ServiceLocator services)
{
    public static Wallet Of(Engine engine) => new(ServiceLocator.For(engine));

    /// <summary>The saved money; none without a save store. Like every read of the record, it makes a new player's record when none is saved.</summary>
    public long? Balance => UtilityExtensions.UseFromSave<Inventory>(services, null).value?.money;

    /// <summary>Adds <paramref name="amount"/> to the saved money.</summary>
    public OnMoneyUpdate? Add(long amount) => Change(record =>
    {
        record.money += amount;
        return true;
    });

    /// <summary>
    /// A purchase: <paramref name="purchase"/> changes the fresh copy (or refuses with false), then the money must cover
    /// <paramref name="price"/>; only then is the price taken and the copy saved. Refused or short: none, and nothing is saved.
    /// </summary>
    public OnMoneyUpdate? Spend(long price, Func<Inventory, bool>? purchase = null) => Change(record =>
    {
        if (purchase is not null && !purchase(record)) return false;
        if (record.money < price) return false;
        record.money -= price;
        return true;
    });

    /// <summary>The money becomes <paramref name="amount"/> (grants and testers' tools); <paramref name="beforeSave"/> hears the change before it is saved.</summary>
    public OnMoneyUpdate? Set(long amount, Action<OnMoneyUpdate>? beforeSave = null) => Change(record =>
    {
        beforeSave?.Invoke(new OnMoneyUpdate(record.money, amount));
        record.money = amount;
        return true;
    });

    private OnMoneyUpdate? Change(Func<Inventory, bool> change)
    {
        var (record, save) = UtilityExtensions.UseFromSave<Inventory>(services, null);
        if (record is null || save is null) return null;
        var before = record.money;
        if (!change(record)) return null;
        save(record);
        return new OnMoneyUpdate(before, record.money);
    }
}
