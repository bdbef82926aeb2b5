using System.Globalization;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Analytics.Events;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap;

/// <summary>
/// The senders of the game's own analytics events. Each builds its parameters (its own, then "level", the level
/// number of the level root loaded now) and sends them as an <see cref="OnAnalyticsCustomEvent"/> on the registered
/// bus; without a registered bus nothing is sent. The component has no behaviour of its own. Main thread only.
/// </summary>
public sealed class KGAnalyticsHandler : Component
{
    public static void OnVanityUnlock(string item)
    {
        const string eventName = "vanity_unlock";
        if (Send(eventName, ("item", item)) is { } data) LogData(eventName, data);
    }

    public static void OnVanityAllUnlocked() => Send("vanity_all_unlocked");

    public static void OnWeaponUnlock(string item) => Send("weapon_unlock", ("item", item));

    public static void OnWeaponAllUnlocked() => Send("weapon_all_unlocked");

    public static void OnAdToCashShop() => Send("ad_to_cash_shop");

    public static void OnAdToCashQuickBuy() => Send("ad_to_cash_quickbuy");

    public static void OnGetVanityShop(string item) => Send("vanity_get_shop", ("item", item));

    public static void OnGetVanityProgression(string item) => Send("vanity_get_progression", ("item", item));

    /// <summary>The weapon the player had on in the level just finished (won or lost).</summary>
    public static void OnMatchComplete()
    {
        var locator = ServiceLocator.Instance;
        if (!locator.TryGetService<IEventManager>(out var bus)) return;
        var (inventory, _) = UtilityExtensions.UseFromSave<Inventory>(locator, null);
        Send(bus, "level_win_weapon", ("weapon", inventory?.currentWeapon));
    }

    /// <summary>The level number of the level root loaded now; 0, with a warning, when none is.</summary>
    public static int GetLevel()
    {
        if (KGGame.current is { } game) return game.level;
        Log.Warning("KGAnalyticsHandler: no level is loaded; the event is sent with level 0");
        return 0;
    }

    /// <summary>Writes the event and its parameters to the log, one line each, every line led by the frame count.</summary>
    public static void LogData(string evt, Dictionary<string, object> data)
    {
        var frame = (Engine.Current?.Time.FrameCount ?? 0).ToString(CultureInfo.InvariantCulture);
        Log.Info(frame + "-" + evt + ": {");
        foreach (var (key, value) in data)
            Log.Info(frame + "-" + key + " : " + Convert.ToString(value, CultureInfo.InvariantCulture));
        Log.Info(frame + "-}");
    }

    private static Dictionary<string, object>? Send(string eventName, params (string Key, string? Value)[] parameters) =>
        ServiceLocator.Instance.TryGetService<IEventManager>(out var bus) ? Send(bus, eventName, parameters) : null;

    private static Dictionary<string, object> Send(IEventManager bus, string eventName, params (string Key, string? Value)[] parameters)
    {
        var data = new Dictionary<string, object>();
        foreach (var (key, value) in parameters) data.Add(key, value!);
        data.Add("level", GetLevel());
        bus.Send(new OnAnalyticsCustomEvent(eventName, data));
        return data;
    }
}
