/*
 * Checks that Wallet changes the money in the saved Inventory record completely or not at all, and
 * reports the amounts before and after. The tests set up and read the record through their own
 * copies, apart from the wallet, so what they see is what was saved. Refused changes and a missing
 * save store both show up as a null result.
 */
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;

namespace KestrelGap.Tests.Shop;

public sealed class WalletTests : IDisposable
{
    private readonly TempDataFolder temp = new();
    private readonly ServiceLocator locator = ServiceLocator.CreateIsolated();

    public WalletTests() => locator.RegisterService<ISaveSystem>(new SaveSystemJson(temp.Folder));

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Makes a new Wallet on each use, so nothing can carry over between two calls except through
    /// the store.
    /// </summary>
    private Wallet Wallet => new(locator);

    private Inventory Saved() => UtilityExtensions.UseFromSave<Inventory>(locator, null).value!;

    private void Save(Action<Inventory> change)
    {
        var (record, save) = UtilityExtensions.UseFromSave<Inventory>(locator, null);
        change(record!);
        save!(record!);
    }

    // A purchase that adds "laser" to the owned weapons, refusing when asked to.
    private static Func<Inventory, bool> BuyLaser(bool refuse) => record =>
    {
        record.ownedWeapons!.Add("laser");
        return !refuse;
    };

    /// <summary>
    /// The spend rows mark the limit: 200 out of 200 succeeds and leaves 0, while 199 is refused
    /// with the money and weapons untouched. The last row adds up to five thousand million, far
    /// beyond an int.
    /// </summary>
    public static TheoryData<string, long, long, long?, long, bool> Changes => new()
    {
        // call, money before, argument, money the change reports (none: refused), money saved after, laser owned after
        { "add", 100, 250, 350, 350, false },
        { "spend", 500, 200, 300, 300, true },
        { "spend", 200, 200, 0, 0, true },
        { "spend", 199, 200, null, 199, false },
        { "refused", 500, 200, null, 500, false },
        { "set", 250, 10, 10, 10, false },
        { "add", 3_000_000_000, 2_000_000_000, 5_000_000_000, 5_000_000_000, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_saves_the_whole_record_or_nothing_and_reports_the_money_before_and_after(
        string call, long before, long argument, long? reported, long after, bool laserOwned)
    {
        Save(record => record.money = before);

        var change = call switch
        {
            "add" => Wallet.Add(argument),
            "spend" => Wallet.Spend(argument, BuyLaser(refuse: false)),
            "refused" => Wallet.Spend(argument, BuyLaser(refuse: true)),
            _ => Wallet.Set(argument),
        };

        Assert.Equal(reported, change?.NewAmount);
        // A refused change is null and has no previous amount to compare; the null itself was
        // checked just above.
        if (change is { } made) Assert.Equal(before, made.PreviousAmount);
        Assert.Equal(after, Saved().money);
        Assert.Equal(laserOwned, Saved().ownedWeapons!.Contains("laser"));
        Assert.Equal(after, Wallet.Balance);
    }

    [Fact]
    public void A_change_another_copy_saved_between_two_calls_survives_the_second()
    {
        Wallet.Add(100);
        Save(record => record.ownedWeapons!.Add("laser"));

        // A new player starts with 0, so the total is 100 + 50 = 150. The laser is kept because
        // the second call works on the record as saved now, not on one from the first call.
        Wallet.Add(50);

        Assert.Equal(150, Saved().money);
        Assert.Contains("laser", Saved().ownedWeapons!);
    }

    [Fact]
    public void Setting_the_money_lets_the_caller_hear_the_change_while_the_old_money_is_still_saved()
    {
        Save(record => record.money = 250);
        long? savedWhenHeard = null;

        var change = Wallet.Set(10, heard => savedWhenHeard = Saved().money);

        // The callback runs before the save, so a listener that reads the record there still finds
        // 250, although the change it is given already leads to 10.
        Assert.Equal(250, savedWhenHeard);
        Assert.Equal(250, change!.Value.PreviousAmount);
        Assert.Equal(10, change.Value.NewAmount);
        Assert.Equal(10, Saved().money);
    }

    [Fact]
    public void Without_a_save_store_nothing_changes_and_nothing_is_reported()
    {
        using var log = Platform.Diagnostics.Log.Capture();
        var bare = new Wallet(ServiceLocator.CreateIsolated());
        var heard = false;

        // Null separates having no store from having no money, which would be 0. The callback must
        // stay silent too, since no change took place.
        Assert.Null(bare.Balance);
        Assert.Null(bare.Add(5));
        Assert.Null(bare.Spend(0));
        Assert.Null(bare.Set(5, _ => heard = true));
        Assert.False(heard);
    }
}
