/*
 * Checks UseFromSave, which finds the save store through a service locator and returns a record
 * with a function that writes it back. Each test gets its own temporary folder and isolated
 * locator, so nothing carries over between tests. The cases cover a missing, null or unreadable
 * record, a missing store, and the independence of the copies handed out.
 */
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Foundation.Save;

public sealed class SaveBindingTests : IDisposable
{
    private readonly TempDataFolder temp = new();
    private readonly ServiceLocator locator = ServiceLocator.CreateIsolated();
    private readonly SaveSystemJson store;

    public SaveBindingTests()
    {
        store = new SaveSystemJson(temp.Folder);
        locator.RegisterService<ISaveSystem>(store);
    }

    public void Dispose() => temp.Dispose();

    private sealed class Settings
    {
        /// <summary>
        /// The default of 3 marks a newly created record; any other value must have been read or
        /// set.
        /// </summary>
        public int volume = 3;
    }

    [Fact]
    public void The_first_use_stores_a_new_record_under_its_type_name_before_returning()
    {
        var (settings, save) = UtilityExtensions.UseFromSave<Settings>(locator, null);

        Assert.NotNull(save);
        Assert.Equal(3, settings!.volume);
        // The save function has not been called, so the file proves that the first use stored the
        // record. The record is JSON text inside a JSON string, hence the escaped quotes.
        Assert.Equal("""{"Settings":"{\"volume\":3}"}""", File.ReadAllText(temp.PathOf("SaveData")));
    }

    [Fact]
    public void Each_use_reads_an_independent_copy_and_the_save_writes_it_whole()
    {
        var (first, save) = UtilityExtensions.UseFromSave<Settings>(locator, "audio");
        var (second, _) = UtilityExtensions.UseFromSave<Settings>(locator, "audio");
        Assert.NotSame(first, second);

        first!.volume = 9;
        // Changing a copy stores nothing until its save function is called, so a new read still
        // gives 3.
        Assert.Equal(3, UtilityExtensions.UseFromSave<Settings>(locator, "audio").value!.volume);

        save!(first);
        // A new store on the same folder shows that the value has reached the disk, not just the
        // first store's memory.
        Assert.Equal(9, new SaveSystemJson(temp.Folder).GetValue<Settings>("audio")!.volume);
        Assert.Equal(3, second!.volume);
    }

    [Fact]
    public void Without_a_save_store_both_parts_are_none_after_the_locators_warning()
    {
        using var log = Log.Capture();
        // Nothing is registered in this locator, so the lookup logs its warning and the caller
        // must be ready for a null save function.
        var (value, save) = UtilityExtensions.UseFromSave<Settings>(ServiceLocator.CreateIsolated(), null);

        Assert.Null(value);
        Assert.Null(save);
        Assert.Equal("Service of type Morrowfen.Framework.ISaveSystem not found!", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void An_empty_key_is_the_stores_argument_error() =>
        Assert.Equal("Key cannot be null or empty!", Assert.Throws<ArgumentException>(() => UtilityExtensions.UseFromSave<Settings>(locator, "")).Message);

    [Fact]
    public void An_unreadable_record_is_kept_beside_its_key_before_a_new_one_replaces_it()
    {
        // Text where an int is expected makes the record impossible to read as Settings.
        store.SetValue("Settings", new { volume = "loud" });
        using var log = Log.Capture();

        var (settings, _) = UtilityExtensions.UseFromSave<Settings>(locator, null);

        Assert.Equal(3, settings!.volume);
        // The old text survives unchanged under the key with ".unreadable" added, so the data can
        // still be recovered after the defaults take its place.
        Assert.Equal("""{"volume":"loud"}""", store.GetValue<System.Text.Json.JsonElement>("Settings.unreadable").GetRawText());
        Assert.Equal(3, store.GetValue<Settings>("Settings")!.volume);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void A_record_stored_as_null_is_replaced_by_a_new_one()
    {
        store.SetValue<Inventory?>("Inventory", null);

        var (inventory, _) = UtilityExtensions.UseFromSave<Inventory>(locator, null);

        Assert.Equal(["blunderpipe"], inventory!.ownedWeapons!);
        // A stored null holds nothing to rescue, so it is replaced without a copy being kept.
        Assert.False(store.HasKey("Inventory.unreadable"));
    }
}
