using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Platform.Core;
using Platform.Serialization;
using Platform.Storage;

namespace Morrowfen.Framework;

/// <summary>
/// The save store on one file: a JSON object mapping each key to its value's JSON text, read once when the store is
/// built and rewritten whole, atomically, at every change. A file that is empty or cannot be read is kept aside and
/// logged, and the store starts empty. A write the data folder refuses (full disk, read-only folder) is logged by the
/// folder once per cause and never reaches the caller: the map in memory stays the truth, the caller goes on as if
/// it had been written, and the next save writes the whole map again.
/// </summary>
public sealed class SaveSystemJson : ISaveSystem
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "Without a running engine the store times its saves on process real time.")]
    private static readonly long ProcessStart = Stopwatch.GetTimestamp();

    private readonly DataFolder dataFolder;
    private readonly string dataFile;
    private readonly bool limitSaveCalls;
    private readonly float limitSaveCallInterval;
    private readonly JsonSerializerOptions serializer = JsonConventions.Options;
    private readonly string path;
    private readonly Func<float> realtimeSinceStartup;
    private float lastSave;

    /// <param name="dataFolder">Where the file lives.</param>
    /// <param name="dataFile">The file name inside the folder, without extension.</param>
    /// <param name="limitSaveCalls">Whether unforced writes are kept at least <paramref name="limitSaveCallInterval"/> seconds apart.</param>
    /// <param name="limitSaveCallInterval">Seconds of real time.</param>
    /// <param name="realtimeSinceStartup">The real-time clock in seconds; the running engine's by default.</param>
    public SaveSystemJson(DataFolder dataFolder, string dataFile = "SaveData", bool limitSaveCalls = false, float limitSaveCallInterval = 1f,
        Func<float>? realtimeSinceStartup = null)
    {
        this.dataFolder = dataFolder;
        this.dataFile = dataFile;
        this.limitSaveCalls = limitSaveCalls;
        this.limitSaveCallInterval = limitSaveCallInterval;
        this.realtimeSinceStartup = realtimeSinceStartup ?? EngineRealtime;
        path = dataFolder.Combine(dataFile);
        Dictionary = Load();
    }

    private Dictionary<string, string> Dictionary { get; }

    public T? GetValue<T>(string key) => GetValue(key, default(T)!);

    public T? GetValue<T>(string key, T defaultValue)
    {
        CheckKey(key);
        if (!Dictionary.TryGetValue(key, out var text)) return defaultValue;
        // The reader turns a JSON null into 0 or false; a stored null is no value of such a type.
        if (default(T) is not null && text == "null") return defaultValue;
        try
        {
            return JsonSerializer.Deserialize<T>(text, serializer);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return defaultValue;
        }
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        return Dictionary.ContainsKey(key);
    }

    public void SetValue<T>(string key, T value, Action? savedToFileCallback = null, bool forced = false)
    {
        CheckKey(key);
        Dictionary[key] = JsonSerializer.Serialize(value, serializer);
        SaveData(savedToFileCallback, forced);
    }

    public void RemoveKey(string key, Action? savedToFileCallback = null, bool forced = false)
    {
        CheckKey(key);
        if (Dictionary.Remove(key)) SaveData(savedToFileCallback, forced);
    }

    public void RemoveKeys(string[] keys)
    {
        var removed = false;
        foreach (var key in keys)
        {
            CheckKey(key);
            removed |= Dictionary.Remove(key);
        }
        if (removed) SaveData(null, forced: true);
    }

    public void RemoveAllData()
    {
        Dictionary.Clear();
        SaveData();
    }

    public bool ValueContains<T>(string value, T search)
    {
        var items = GetValue<T[]>(value);
        return items is not null && items.Contains(search);
    }

    public void SaveData(Action? savedToFileCallback = null, bool forced = false)
    {
        if (limitSaveCalls && !forced && realtimeSinceStartup() < lastSave + limitSaveCallInterval) return;
        dataFolder.TryWriteAllText(path, JsonConventions.WriteTopLevelMap(Dictionary), "the save store");
        savedToFileCallback?.Invoke();
        if (limitSaveCalls) lastSave = realtimeSinceStartup();
    }

    private Dictionary<string, string> Load()
    {
        if (!File.Exists(path))
        {
            CreateEmptyFile();
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileQuarantine.KeepAside(path, "it could not be read (" + e.Message + "); the save store starts empty");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            FileQuarantine.KeepAside(path, "it is empty; the save store starts empty");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        if (!JsonConventions.TryReadTopLevelMap(text, out var map, out var error))
            FileQuarantine.KeepAside(path, error + "; the save store starts empty");
        return map;
    }

    // An empty object rather than an empty file, so that a file found empty later is known to be damaged.
    private void CreateEmptyFile() => dataFolder.TryWriteAllText(path, "{}", "the new save store");

    private static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("Key cannot be null or empty!");
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "Without a running engine the store times its saves on process real time.")]
    private static float EngineRealtime() =>
        Engine.Current?.Time.RealtimeSinceStartup ?? (float)Stopwatch.GetElapsedTime(ProcessStart).TotalSeconds;
}
