using System.Text.Json;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Serialization;
using Platform.Storage;

/// <summary>
/// The level counters and skin-reward cursors, each kept in its own file of the running engine's data folder, named
/// like its property. Every read goes to the file and every write replaces it whole before the setter returns. A
/// missing file reads as 0 or false; a damaged one is kept aside and logged first. A write the data folder refuses is
/// logged by the folder once per cause; the value is kept in memory, read back as the current one, and written again
/// with the next write of any property.
/// </summary>
public static class PersistentState
{
    // The values whose last write was refused, by property name, as the JSON text still to be written.
    private static readonly PerEngine<Dictionary<string, string>> Unwritten = new(static _ => new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>Kept in memory only; nothing uses it.</summary>
    public static int levelBackup;

    /// <summary>Added to the seed that picks a level's optional elements; kept in memory only.</summary>
    public static int dbgSeed;

    /// <summary>Whether the main screen has shown once in this process; kept in memory only.</summary>
    public static bool menuShownFirstTime;

    /// <summary>The level being played, counted from 0. A stored number below 0 is logged and read as 0.</summary>
    public static int Level
    {
        get
        {
            var level = Read<int>(nameof(Level));
            if (level >= 0) return level;
            Log.Warning("The saved level " + level + " is below 0; playing level 0");
            return 0;
        }
        set => Write(nameof(Level), value);
    }

    /// <summary>The level number shown to the player.</summary>
    public static int DisplayedLevel
    {
        get => Read<int>(nameof(DisplayedLevel));
        set => Write(nameof(DisplayedLevel), value);
    }

    public static int FirstCycleLevels
    {
        get => Read<int>(nameof(FirstCycleLevels));
        set => Write(nameof(FirstCycleLevels), value);
    }

    public static bool PlayedSinceUpdate
    {
        get => Read<bool>(nameof(PlayedSinceUpdate));
        set => Write(nameof(PlayedSinceUpdate), value);
    }

    public static int RewardProgression
    {
        get => Read<int>(nameof(RewardProgression));
        set => Write(nameof(RewardProgression), value);
    }

    public static bool RewardOffsetSet
    {
        get => Read<bool>(nameof(RewardOffsetSet));
        set => Write(nameof(RewardOffsetSet), value);
    }

    public static int UnlockCharacterIndex
    {
        get => Read<int>(nameof(UnlockCharacterIndex));
        set => Write(nameof(UnlockCharacterIndex), value);
    }

    public static int UnlockIdIndex
    {
        get => Read<int>(nameof(UnlockIdIndex));
        set => Write(nameof(UnlockIdIndex), value);
    }

    public static bool UnlockedAll
    {
        get => Read<bool>(nameof(UnlockedAll));
        set => Write(nameof(UnlockedAll), value);
    }

    public static bool QuickBuyDisplayed
    {
        get => Read<bool>(nameof(QuickBuyDisplayed));
        set => Write(nameof(QuickBuyDisplayed), value);
    }

    private static T Read<T>(string name) where T : struct
    {
        var engine = Running();
        if (Unwritten.For(engine).TryGetValue(name, out var kept)) return JsonSerializer.Deserialize<T>(kept, JsonConventions.Options);
        var path = engine.DataFolder.Combine(name);
        if (!File.Exists(path)) return default;
        try
        {
            var text = File.ReadAllText(path);
            if (!string.IsNullOrWhiteSpace(text) && text.Trim() != "null") return JsonSerializer.Deserialize<T>(text, JsonConventions.Options);
            FileQuarantine.KeepAside(path, "it holds no value; reading " + name + " as " + DefaultText<T>());
        }
        catch (JsonException e)
        {
            FileQuarantine.KeepAside(path, "it is not a " + typeof(T).Name + " (" + e.Message + "); reading " + name + " as " + DefaultText<T>());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileQuarantine.KeepAside(path, "it could not be read (" + e.Message + "); reading " + name + " as " + DefaultText<T>());
        }
        return default;
    }

    private static void Write<T>(string name, T val) where T : struct
    {
        var engine = Running();
        var unwritten = Unwritten.For(engine);
        unwritten[name] = JsonSerializer.Serialize(val, JsonConventions.Options);
        if (!TryWrite(engine.DataFolder, name, unwritten)) return;
        foreach (var other in unwritten.Keys.ToArray())
            if (!TryWrite(engine.DataFolder, other, unwritten)) return;
    }

    private static bool TryWrite(DataFolder folder, string name, Dictionary<string, string> unwritten)
    {
        if (!folder.TryWriteAllText(folder.Combine(name), unwritten[name], "the persistent value " + name)) return false;
        unwritten.Remove(name);
        return true;
    }

    private static string DefaultText<T>() => typeof(T) == typeof(bool) ? "false" : "0";

    private static Engine Running() =>
        Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; the persistent state lives in its data folder.");
}
