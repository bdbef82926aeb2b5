using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Serialization;

namespace Platform.Storage;

/// <summary>
/// The key-value preference store: int, float and string values under any non-null key, kept in
/// "preferences.json" in the data folder. Each value is stored with its type
/// ({"key":{"t":"int","v":3}}); reading a key as another type gives the caller's default.
/// The file is read on first use; every change is written at once, atomically.
/// A file that cannot be read is logged, kept aside (<see cref="FileQuarantine"/>) and the store starts
/// empty; a failed write is logged (once per cause, see <see cref="WriteStatus"/>) and the change stays in memory,
/// read back as the current value and written by the next save.
/// Main thread only: no method is safe to call concurrently.
/// </summary>
public sealed class Preferences
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly DataFolder folder;
    private bool loaded;
    private bool dirty;

    /// <summary>A store on "preferences.json" in <paramref name="folder"/>; nothing is read until first use.</summary>
    public Preferences(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.folder = folder;
        FilePath = folder.Combine(FileName);
    }

    /// <summary>The absolute path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => TryGet(key, Kind.Int, out Entry entry) ? entry.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, Kind.Float, out Entry entry) ? entry.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    public string GetString(string key, string defaultValue = "") => TryGet(key, Kind.String, out Entry entry) ? entry.Text! : defaultValue;

    /// <summary>Stores an int (replacing a value of any type) and saves; see <see cref="Save"/> for failures.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    /// <summary>Stores a float (NaN and infinities included) and saves.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>Stores a string and saves; a null value throws <see cref="ArgumentNullException"/>.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return entries.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and saves; nothing is written when it was absent.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (entries.Remove(key))
        {
            dirty = true;
            Save();
        }
    }

    /// <summary>Removes every key and saves; nothing is written when the store was already empty.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        if (entries.Count > 0)
        {
            entries.Clear();
            dirty = true;
            Save();
        }
    }

    /// <summary>
    /// Writes the store when it has unsaved changes. Returns true when the file is up to date;
    /// false when the write failed (logged by the data folder once per cause; the changes stay in memory and are
    /// written by the next save).
    /// </summary>
    public bool Save()
    {
        if (!dirty)
        {
            return true;
        }
        var buffer = new ArrayBufferWriter<byte>(256);
        WriteTo(buffer);
        if (!folder.TryWriteAllBytes(FilePath, buffer.WrittenSpan, "preferences"))
        {
            return false;
        }
        dirty = false;
        return true;
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (entries.TryGetValue(key, out Entry old) && old.SameAs(entry))
        {
            return;
        }
        entries[key] = entry;
        dirty = true;
        Save();
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }
        loaded = true;
        string text;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            text = File.ReadAllText(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            FileQuarantine.KeepAside(FilePath, $"preferences file could not be read ({ex.Message}); starting with no preferences.");
            return;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        string? error = Parse(text);
        if (error is not null)
        {
            entries.Clear();
            FileQuarantine.KeepAside(FilePath, $"preferences file is unreadable ({error}); starting with no preferences.");
        }
    }

    /// <summary>Fills the store from <paramref name="text"/>; returns what is wrong with it, or null.</summary>
    private string? Parse(string text)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"the top level is {document.RootElement.ValueKind}, not an object";
            }
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                if (!TryReadEntry(member.Value, out Entry entry))
                {
                    return $"the value of \"{member.Name}\" is not a typed int, float or string";
                }
                entries[member.Name] = entry;
            }
            return null;
        }
        catch (JsonException ex)
        {
            return $"broken JSON at line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}: {ex.Message}";
        }
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("t", out JsonElement tag) || tag.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("v", out JsonElement value))
        {
            return false;
        }
        if (tag.ValueEquals(IntTag) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
        {
            entry = new Entry(Kind.Int, number, 0f, null);
            return true;
        }
        if (tag.ValueEquals(FloatTag) && FloatingPointText.TryReadSingle(value, out float real))
        {
            entry = new Entry(Kind.Float, 0, real, null);
            return true;
        }
        if (tag.ValueEquals(StringTag) && value.ValueKind == JsonValueKind.String)
        {
            entry = new Entry(Kind.String, 0, 0f, value.GetString());
            return true;
        }
        return false;
    }

    private void WriteTo(IBufferWriter<byte> buffer)
    {
        using var writer = new Utf8JsonWriter(buffer, WriterOptions);
        writer.WriteStartObject();
        foreach (KeyValuePair<string, Entry> pair in entries)
        {
            writer.WriteStartObject(pair.Key);
            Entry entry = pair.Value;
            switch (entry.Kind)
            {
                case Kind.Int:
                    writer.WriteString("t", IntTag);
                    writer.WriteNumber("v", entry.Int);
                    break;
                case Kind.Float:
                    writer.WriteString("t", FloatTag);
                    writer.WritePropertyName("v");
                    FloatingPointText.Write(writer, entry.Float);
                    break;
                default:
                    writer.WriteString("t", StringTag);
                    writer.WriteString("v", entry.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    private enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text)
    {
        // Bitwise float comparison, so -0 replaces 0 and NaN replaces NaN only when identical.
        public bool SameAs(Entry other) =>
            Kind == other.Kind && Int == other.Int
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
            && string.Equals(Text, other.Text, StringComparison.Ordinal);
    }
}
