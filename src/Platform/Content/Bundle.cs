using System.Buffers;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Content;

/// <summary>
/// A content bundle: one file of named assets (templates, textures, sprites, texts) in a fixed order, as described in
/// docs/bundle-format.md and written by <see cref="BundleWriter"/>. Opened with <see cref="LoadFromFile(string)"/>;
/// each asset is read once and then shared (the same name and kind give the same object). Asset references inside a
/// bundle's templates look in the bundle first, then in the resources. A faulty asset is logged once (naming the bundle,
/// the entry and the place) and left out; the others load.
/// </summary>
public sealed partial class Bundle
{
    /// <summary>Largest uncompressed entry accepted; anything bigger is treated as damage rather than read into memory.</summary>
    public const long MaxEntryBytes = 64L * 1024 * 1024;

    /// <summary>Most bytes a bundle's assets may inflate to in all: an episode inflates to about a megabyte, so more is damage or a bomb.</summary>
    public const long MaxTotalBytes = 256L * 1024 * 1024;

    /// <summary>Most archive entries, and most assets, in one bundle: an episode holds a few dozen, so more is damage or a bomb.</summary>
    public const int MaxEntries = 10_000;

    [ThreadStatic]
    private static HashSet<(Bundle, int)>? building;

    private readonly Resources resources;
    private readonly BundleManifest.Item[] items;
    private readonly Dictionary<string, int> entrySizes;
    private readonly object?[] loaded;
    private readonly bool[] settled;
    private readonly Dictionary<string, Texture2D?> texturesByEntry = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private byte[]? file;
    private volatile bool unloaded;

    private Bundle(Resources resources, string filePath, byte[] file, BundleManifest.Item[] items, Dictionary<string, int> entrySizes)
    {
        this.resources = resources;
        this.file = file;
        this.items = items;
        this.entrySizes = entrySizes;
        FilePath = filePath;
        loaded = new object?[items.Length];
        settled = new bool[items.Length];
    }

    /// <summary>The bundle file's absolute path.</summary>
    public string FilePath { get; }

    /// <summary>The bundle file's name.</summary>
    public string Name => Path.GetFileName(FilePath);

    /// <summary>True once <see cref="Unload"/> was called; no asset loads after that.</summary>
    public bool IsUnloaded => unloaded;

    /// <summary>Opens a bundle with the engine running on this thread; see <see cref="LoadFromFile(Engine, string)"/>.</summary>
    public static Bundle? LoadFromFile(string path) =>
        LoadFromFile(Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread."), path);

    /// <summary>
    /// Opens the bundle file at <paramref name="path"/> (relative paths are taken in the engine's streaming-assets
    /// folder) synchronously: the file is read and its manifest checked; assets are read later, on demand. A file that is
    /// already open gives its open bundle. Gives none with one error line when the file is missing or unreadable, is not
    /// a zip archive, has no manifest or an invalid one, lacks an entry the manifest names, or is beyond the bounds
    /// (<see cref="MaxEntries"/> entries or assets, <see cref="MaxTotalBytes"/> inflated in all, counted from the bytes
    /// that come out of each entry rather than from the sizes its header claims). Never throws for bad files.
    /// </summary>
    public static Bundle? LoadFromFile(Engine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("Bundle: no file name given.");
            return null;
        }
        var full = path;
        try
        {
            full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(engine.StreamingAssetsPath, path));
            var open = engine.Resources.FindOpenBundle(full);
            if (open is not null) return open;
            if (!File.Exists(full))
            {
                Log.Error($"Bundle '{full}': file not found.");
                return null;
            }
            var length = new FileInfo(full).Length;
            if (length > MaxTotalBytes)
            {
                Log.Error($"Bundle '{full}': the file is {length} bytes, more than a bundle may hold ({MaxTotalBytes}); refused.");
                return null;
            }
            var bytes = File.ReadAllBytes(full);
            using var archive = OpenArchive(bytes, full, out var problem);
            if (archive is null)
            {
                Log.Error($"Bundle '{full}': {problem}");
                return null;
            }
            if (archive.Entries.Count > MaxEntries)
            {
                Log.Error($"Bundle '{full}': it holds {archive.Entries.Count} entries, more than a bundle may hold ({MaxEntries}); refused.");
                return null;
            }
            var manifestEntry = archive.GetEntry(BundleManifest.EntryName);
            if (manifestEntry is null)
            {
                Log.Error($"Bundle '{full}': not a bundle: it has no {BundleManifest.EntryName}.");
                return null;
            }
            var manifest = ReadEntry(manifestEntry, 0);
            var items = BundleManifest.Read(manifest, $"Bundle '{full}' {BundleManifest.EntryName}", out problem);
            if (items is null)
            {
                Log.Error($"Bundle '{full}': invalid {BundleManifest.EntryName}: {problem}");
                return null;
            }
            if (items.Length > MaxEntries)
            {
                Log.Error($"Bundle '{full}': its {BundleManifest.EntryName} names {items.Length} assets, more than a bundle may hold ({MaxEntries}); refused.");
                return null;
            }
            foreach (var item in items)
            {
                if (archive.GetEntry(item.Entry) is null)
                {
                    Log.Error($"Bundle '{full}': the entry '{item.Entry}' of asset '{item.Name}' named in {BundleManifest.EntryName} is missing.");
                    return null;
                }
            }
            var sizes = MeasureEntries(archive, items, manifest.Length);
            if (sizes is null)
            {
                Log.Error($"Bundle '{full}': its assets inflate to more than a bundle may hold ({MaxTotalBytes} bytes); refused.");
                return null;
            }
            return engine.Resources.AddBundle(new Bundle(engine.Resources, full, bytes, items, sizes));
        }
        catch (Exception ex)
        {
            Log.Error($"Bundle '{full}': cannot be opened: {ex.Message}");
            return null;
        }
    }

    /// <summary>Unloads every open bundle of the engine running on this thread (see <see cref="Unload"/>).</summary>
    public static void UnloadAll(bool unloadAllLoadedObjects) =>
        (Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread.")).Resources.UnloadAllBundles(unloadAllLoadedObjects);

    /// <summary>The assets' names in bundle order (a name may occur more than once, for different kinds).</summary>
    public string[] GetAllAssetNames() => items.Select(i => i.Name).ToArray();

    /// <summary>
    /// Loads on the calling thread the first asset named <paramref name="name"/> that can be a <typeparamref name="T"/>
    /// (<see cref="SceneObject"/> or a component type for templates — the root's component —, <see cref="Texture2D"/>,
    /// <see cref="Sprite"/>, <see cref="TextAsset"/>, or <see cref="Asset"/>/<see cref="object"/> for any). None when there
    /// is no such asset, when it is faulty (logged once), or after <see cref="Unload"/> (one error line).
    /// </summary>
    public T? LoadAsset<T>(string name) where T : class => (T?)LoadAsset(name, typeof(T));

    /// <inheritdoc cref="LoadAsset{T}(string)"/>
    public object? LoadAsset(string name, Type type)
    {
        if (unloaded)
        {
            Log.Error($"Bundle '{Name}': asset '{name}' asked for after the bundle was unloaded.");
            return null;
        }
        foreach (var item in items)
        {
            if (item.Name != name || !Fits(item.Kind, type)) continue;
            if (Resources.Project(Ensure(item.Index), type) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts loading every asset. Files are decompressed and parsed, and images decoded, on worker threads; templates are
    /// then built on the main thread, one per frame, at the main-thread step. The request finishes there, in a later frame
    /// than the call, with every asset that loaded, in bundle order.
    /// </summary>
    public BundleRequest LoadAllAssetsAsync() => LoadAllAssetsAsync(typeof(object));

    /// <summary>As <see cref="LoadAllAssetsAsync()"/>, keeping only the assets that can be a <typeparamref name="T"/>.</summary>
    public BundleRequest LoadAllAssetsAsync<T>() where T : class => LoadAllAssetsAsync(typeof(T));

    /// <summary>
    /// Closes the bundle: no asset loads from it after this, it leaves <see cref="Resources.LoadedBundles"/>, and opening
    /// its file again reads it anew. Objects already handed out stay usable by whoever holds them (templates are plain
    /// inert objects). With <paramref name="unloadAllLoadedObjects"/> the bundle also lets go of every object it loaded,
    /// so they can be collected once nobody else holds them. Loads in flight finish with the assets built so far.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (unloaded) return;
        unloaded = true;
        resources.RemoveBundle(this);
        lock (gate)
        {
            file = null;
            if (!unloadAllLoadedObjects) return;
            Array.Clear(loaded);
            texturesByEntry.Clear();
        }
    }

    public override string ToString() => $"{Name} (Bundle)";

    private BundleRequest LoadAllAssetsAsync(Type filter)
    {
        var engine = resources.Engine;
        var request = new BundleRequest(this);
        var frame = engine.Time.FrameCount;
        var data = file;
        if (unloaded || data is null)
        {
            Log.Error($"Bundle '{Name}': load of all assets asked for after the bundle was unloaded.");
            new AllAssetsLoad(this, request, filter, frame, []).Start(engine);
            return request;
        }
        var load = new AllAssetsLoad(this, request, filter, frame, new Prepared?[items.Length]);
        request.Worker = Task.Run(() => load.PrepareAll(data));
        load.Start(engine);
        return request;
    }
}
