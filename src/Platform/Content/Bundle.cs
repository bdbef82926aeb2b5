using System.Buffers;
using System.IO.Compression;
using System.Text.Json;
using Platform.Content.Json;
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
public sealed class Bundle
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
            if (Project(Ensure(item.Index), type) is { } found) return found;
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

    private bool IsSettled(int index)
    {
        lock (gate)
        {
            return settled[index];
        }
    }

    private object? Ensure(int index)
    {
        lock (gate)
        {
            if (settled[index]) return loaded[index];
        }
        var data = file;
        if (data is null) return null;
        using var archive = OpenArchive(data, Name, out _);
        return Finish(index, archive is null ? Prepared.Failed : Prepare(index, archive));
    }

    /// <summary>The thread-safe part: reads the entry, parses JSON and decodes images; faults are logged here.</summary>
    private Prepared Prepare(int index, ZipArchive archive)
    {
        var item = items[index];
        var source = SourceName(item);
        try
        {
            switch (item.Kind)
            {
                case BundleAssetKind.Template:
                    var document = ContentJson.Parse(ReadEntry(archive, item), source);
                    return document is null ? Prepared.Failed : new Prepared(document);
                case BundleAssetKind.Texture:
                    return new Prepared(TextureOf(item, archive));
                case BundleAssetKind.Sprite:
                    var texture = TextureOf(item, archive);
                    if (texture is null) return Prepared.Failed;
                    var sprite = item.Sprite!.CreateSprite(texture, source);
                    sprite.Name = item.Name;
                    return new Prepared(sprite);
                default:
                    return new Prepared(new TextAsset(item.Name, ReadEntry(archive, item)));
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{source}: unreadable entry: {ex.Message}");
            return Prepared.Failed;
        }
    }

    /// <summary>The main-thread part: builds templates and records the result; the first result for an asset is kept.</summary>
    private object? Finish(int index, Prepared prepared)
    {
        var value = prepared.Value;
        if (value is JsonDocument document)
        {
            using (document)
            {
                lock (gate)
                {
                    if (settled[index]) return loaded[index];
                }
                value = BuildTemplate(index, document.RootElement);
            }
        }
        lock (gate)
        {
            if (settled[index]) return loaded[index];
            settled[index] = true;
            loaded[index] = value;
            return value;
        }
    }

    private SceneObject? BuildTemplate(int index, JsonElement root)
    {
        var item = items[index];
        building ??= new HashSet<(Bundle, int)>();
        if (!building.Add((this, index)))
        {
            Log.Error($"{SourceName(item)}: the template refers to itself through asset references; the inner reference is left empty.");
            return null;
        }
        try
        {
            return resources.Templates.Build(root, SourceName(item), ResolveAsset, item.Name);
        }
        finally
        {
            building.Remove((this, index));
        }
    }

    private object? ResolveAsset(string name, Type type)
    {
        foreach (var item in items)
        {
            if (item.Name != name || !Fits(item.Kind, type)) continue;
            if (Project(Ensure(item.Index), type) is { } found) return found;
        }
        return resources.Load(name, type);
    }

    private Texture2D? TextureOf(BundleManifest.Item item, ZipArchive archive)
    {
        lock (gate)
        {
            if (texturesByEntry.TryGetValue(item.Entry, out var known)) return known;
        }
        var texture = PngDecoder.Decode(ReadEntry(archive, item), item.Name, SourceName(item));
        lock (gate)
        {
            if (texturesByEntry.TryGetValue(item.Entry, out var known)) return known;
            texturesByEntry[item.Entry] = texture;
            return texture;
        }
    }

    private string SourceName(BundleManifest.Item item) => $"Bundle '{Name}' entry '{item.Entry}'";

    private static bool Fits(BundleAssetKind kind, Type type) => kind switch
    {
        _ when type == typeof(object) => true,
        BundleAssetKind.Template => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type),
        BundleAssetKind.Texture => type.IsAssignableFrom(typeof(Texture2D)),
        BundleAssetKind.Sprite => type.IsAssignableFrom(typeof(Sprite)),
        _ => type.IsAssignableFrom(typeof(TextAsset)),
    };

    private static object? Project(object? loaded, Type type)
    {
        if (loaded is SceneObject template && typeof(Component).IsAssignableFrom(type))
        {
            foreach (var c in template.ComponentList)
                if (type.IsInstanceOfType(c)) return c;
            return null;
        }
        return type.IsInstanceOfType(loaded) ? loaded : null;
    }

    private static ZipArchive? OpenArchive(byte[] bytes, string name, out string problem)
    {
        problem = "";
        try
        {
            return new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException)
        {
            problem = $"not a bundle: not a readable zip archive ({ex.Message})";
            return null;
        }
    }

    private byte[] ReadEntry(ZipArchive archive, BundleManifest.Item item) => ReadEntry(archive.GetEntry(item.Entry)!, entrySizes[item.Entry]);

    /// <summary>The entry's bytes; <paramref name="size"/>, when known from <see cref="MeasureEntries"/>, sizes the buffer exactly.</summary>
    private static byte[] ReadEntry(ZipArchiveEntry entry, int size)
    {
        using var copy = new MemoryStream(size);
        long count = 0;
        Inflate(entry, copy, ref count);
        return copy.Length == copy.Capacity ? copy.GetBuffer() : copy.ToArray();
    }

    /// <summary>
    /// The inflated size of every entry the assets name, measured by inflating each once and counting what comes out;
    /// none once the manifest and the assets (an entry counted for each asset naming it) pass <see cref="MaxTotalBytes"/>.
    /// An entry past <see cref="MaxEntryBytes"/> throws.
    /// </summary>
    private static Dictionary<string, int>? MeasureEntries(ZipArchive archive, BundleManifest.Item[] items, long manifestBytes)
    {
        var sizes = new Dictionary<string, int>(StringComparer.Ordinal);
        var total = manifestBytes;
        foreach (var item in items)
        {
            if (!sizes.TryGetValue(item.Entry, out var size))
            {
                long count = 0;
                try
                {
                    Inflate(archive.GetEntry(item.Entry)!, null, ref count);
                }
                catch (Exception ex) when (ex is InvalidDataException or IOException && count <= MaxEntryBytes)
                {
                    // Damaged data: its assets fail on their own when read, logged there; what came out still counts.
                }
                size = (int)count;
                sizes[item.Entry] = size;
            }
            total += size;
            if (total > MaxTotalBytes) return null;
        }
        return sizes;
    }

    /// <summary>
    /// Inflates <paramref name="entry"/> into <paramref name="into"/> (only counting when none), adding the bytes that come
    /// out to <paramref name="count"/> as they come, so a caller sees how far damaged data got. Past
    /// <see cref="MaxEntryBytes"/> it stops and throws, whatever the entry's header claims.
    /// </summary>
    private static void Inflate(ZipArchiveEntry entry, Stream? into, ref long count)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            using var stream = entry.Open();
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                count += read;
                if (count > MaxEntryBytes) throw new InvalidDataException($"entry '{entry.FullName}' inflates to more than {MaxEntryBytes} bytes.");
                into?.Write(buffer, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>What the worker made of one asset: a finished object, a parsed template still to build, or nothing (a logged fault).</summary>
    private sealed record Prepared(object? Value)
    {
        public static readonly Prepared Failed = new((object?)null);
    }

    /// <summary>
    /// One <see cref="LoadAllAssetsAsync()"/>: worker threads prepare every asset, then a main-thread step, run once
    /// per frame through the engine's main-thread queue, publishes progress and builds the templates one per frame.
    /// Progress counts each asset twice (prepared, finished), so it only grows.
    /// </summary>
    private sealed class AllAssetsLoad(Bundle bundle, BundleRequest request, Type filter, int requestFrame, Prepared?[] prepared)
    {
        private int preparedCount;
        private int finishedCount;
        private volatile bool workerDone = prepared.Length == 0;

        public void Start(Engine engine) => engine.MainThread.Enqueue(() => Step(engine));

        public void PrepareAll(byte[] data)
        {
            try
            {
                using var archive = OpenArchive(data, bundle.Name, out var problem);
                if (archive is null)
                {
                    Log.Error($"Bundle '{bundle.Name}': {problem}");
                    preparedCount = prepared.Length;
                    return;
                }
                // Entries are prepared side by side, each thread through an archive of its own (images take the longest).
                Parallel.For(0, prepared.Length, () => OpenArchive(data, bundle.Name, out _), (i, _, own) =>
                {
                    if (own is not null && !bundle.IsSettled(i)) prepared[i] = bundle.Prepare(i, own);
                    Interlocked.Increment(ref preparedCount);
                    return own;
                }, own => own?.Dispose());
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"loading bundle '{bundle.Name}'");
            }
            finally
            {
                workerDone = true;
            }
        }

        private void Step(Engine engine)
        {
            var total = prepared.Length;
            if (workerDone && engine.Time.FrameCount != requestFrame)
            {
                var builtTemplate = false;
                while (finishedCount < total && !builtTemplate)
                {
                    var i = finishedCount++;
                    if (bundle.unloaded)
                    {
                        (prepared[i]?.Value as JsonDocument)?.Dispose();
                        continue;
                    }
                    builtTemplate = prepared[i]?.Value is JsonDocument;
                    bundle.Finish(i, prepared[i] ?? Prepared.Failed);
                    prepared[i] = null;
                }
                if (finishedCount == total)
                {
                    request.Complete(Collect());
                    return;
                }
            }
            request.Progress = total == 0 ? 0f : (Volatile.Read(ref preparedCount) + finishedCount) / (2f * total);
            engine.MainThread.Enqueue(() => Step(engine));
        }

        private List<object> Collect()
        {
            var result = new List<object>();
            for (var i = 0; i < prepared.Length; i++)
            {
                object? value;
                lock (bundle.gate)
                {
                    value = bundle.loaded[i];
                }
                if (Project(value, filter) is { } asset) result.Add(asset);
            }
            return result;
        }
    }
}
