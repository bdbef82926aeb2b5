/*
 * Checks session counting and the custom user id by playing through several starts over one save
 * folder. SessionTracker adds one to the saved count in its constructor and keeps the install time
 * of the first start. CustomUserIdManager hashes the device identifier, saves the digest and hands
 * it to a callback, and later starts reuse the saved one. Results are read back through yet
 * another store, which shows that they were saved and not just held in memory.
 */
using System.Text.RegularExpressions;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Utils;
using Platform.Diagnostics;
using Platform.Sdk;

namespace KestrelGap.Tests.Foundation.Services;

/// <summary>Session counting and the user id over real save files, each "start" a new store (and engine) on the same folder.</summary>
public sealed class SessionAndUserIdTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    public void Dispose() => game.Dispose();

    private SaveSystemJson NewStore() => new(game.Temp.Folder);

    /// <summary>
    /// The id is fixed and the clock stands still, so the session time is a known number, in
    /// milliseconds: 2500 in gives 2500f out.
    /// </summary>
    private static AnalyticsSession Session(long ms) => new(42L, () => TimeSpan.FromMilliseconds(ms));

    [Fact]
    public void Starts_are_counted_and_the_install_date_is_the_first_starts_time()
    {
        // The tracker reads the clock itself, so its install time can only be fenced in between a
        // reading before and one after.
        var before = TimeExtensions.CurrentLocalTime;
        var first = new SessionTracker(NewStore(), Session(1500));
        var after = TimeExtensions.CurrentLocalTime;
        game.Restart();
        // Built only for its effect: the constructor counts this as the second start, and it does
        // so without a session as well.
        new SessionTracker(NewStore());
        game.Restart();
        var third = new SessionTracker(NewStore(), Session(2500));

        Assert.Equal(1, first.SessionNumber);
        Assert.InRange(first.InstallTime, before, after);
        Assert.Equal(3, third.SessionNumber);
        Assert.Equal(first.InstallTime, third.InstallTime);
        Assert.Equal(3, NewStore().GetValue<int>(SessionTracker.sessionNumberKey));
        Assert.Equal(2500f, third.SessionTime);
        Assert.Equal(42L, third.SessionId);
    }

    [Fact]
    public void An_unreadable_install_date_reads_as_the_earliest_date_and_is_left_as_it_is()
    {
        NewStore().SetValue(SessionTracker.installTimeKey, "not a date");
        var tracker = new SessionTracker(NewStore());

        // The key exists, so no new date is stored. The text fails to convert and the read falls
        // back to the default DateTime, which is MinValue.
        Assert.Equal(DateTime.MinValue, tracker.InstallTime);
        Assert.Equal("not a date", NewStore().GetValue<string>(SessionTracker.installTimeKey));
    }

    [Fact]
    public void The_user_id_is_the_digest_of_the_device_identifier_saved_once_and_handed_on_once()
    {
        var calls = new List<(string, CustomUserIdType)>();
        var manager = new CustomUserIdManager(NewStore(), (id, type) => calls.Add((id, type)));
        manager.GenerateCustomUserId();
        // The second call on the same manager must not report again; the single entry in calls
        // proves it.
        manager.GenerateCustomUserId();

        var (id, type) = Assert.Single(calls);
        // A SHA-256 digest has 32 bytes, written here as two lowercase hex digits each, so 64
        // characters.
        Assert.Matches(new Regex("^[0-9a-f]{64}$"), id);
        Assert.Equal(StringUtils.sha256_hash(new DeviceInfo(game.Temp.Folder).UniqueIdentifier), id);
        Assert.Equal(CustomUserIdType.DeviceUniqueIdentifier, type);
        Assert.Equal(id, NewStore().GetValue<string>(CustomUserIdManager.customUserIdKey));

        // A later start reads the saved id, whatever the device says by then.
        game.Restart();
        File.Delete(game.Temp.PathOf(DeviceInfo.IdentifierFileName));
        string? later = null;
        new CustomUserIdManager(NewStore(), (saved, _) => later = saved).GenerateCustomUserId();
        Assert.Equal(id, later);
    }

    [Fact]
    public void A_saved_id_that_is_not_text_is_kept_aside_and_the_id_is_made_from_the_device()
    {
        NewStore().SetValue(CustomUserIdManager.customUserIdKey, 1234);
        using var capture = Log.Capture();
        string? made = null;
        // The third argument supplies the device identifier, so the expected digest can be
        // computed from a known text.
        new CustomUserIdManager(NewStore(), (id, _) => made = id, () => "device").GenerateCustomUserId();

        var store = NewStore();
        Assert.Equal(StringUtils.sha256_hash("device"), made);
        Assert.Equal(made, store.GetValue<string>(CustomUserIdManager.customUserIdKey));
        // The number moves to a key of its own, with ".unreadable" added, so making the new id
        // under the usual key does not lose it.
        Assert.Equal(1234, store.GetValue<int>(CustomUserIdManager.customUserIdKey + ".unreadable"));
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Saved user id could not be read"));
    }
}
