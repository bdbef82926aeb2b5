using System.Text.Json;
using Platform.Audio;
using Platform.Content.Json;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Content;

/// <summary>
/// Loads content by path from the resources folder (one per engine, <c>engine.Resources</c>). A path is relative,
/// '/'-separated and has no extension; the kind asked for picks the file:
/// <list type="table">
/// <item><term><see cref="SceneObject"/> (a template) or a component type (the template root's component)</term><description>"&lt;path&gt;.template.json", else "&lt;path&gt;.json"</description></item>
/// <item><term>a <see cref="DataAsset"/> type</term><description>"&lt;path&gt;.json"</description></item>
/// <item><term><see cref="TextAsset"/></term><description>"&lt;path&gt;.txt", ".json" or ".bytes"</description></item>
/// <item><term><see cref="Texture2D"/></term><description>"&lt;path&gt;.png"</description></item>
/// <item><term><see cref="Sprite"/></term><description>"&lt;path&gt;.png", cut by "&lt;path&gt;.sprite.json" when present ({"pivot": [x, y], "pixelsPerUnit": n, "rect": [x, y, w, h]}, each optional), else the whole texture, centred pivot, 100 pixels per unit</description></item>
/// <item><term><see cref="AudioClip"/></term><description>"&lt;path&gt;.wav", ".ogg" or ".mp3"</description></item>
/// </list>
/// <para>The same path and kind give the same object every time (a sprite and the texture of the same path share the
/// texture). A missing resource gives none quietly. A faulty one gives none with one error naming the file and the place,
/// logged once: the failure is remembered. A path that is rooted, uses backslashes, a drive letter or "." / ".." segments
/// is refused with one error per path. Loading never throws for bad content. Thread-safe; templates and data records are
/// built on the calling thread (the main thread for <see cref="LoadAsync{T}"/>).</para>
/// </summary>
public sealed class Resources
{
    private static readonly Type[] EngineComponentTypes = FindEngineComponentTypes();

    private static readonly string[] TemplateExtensions = [".template.json", ".json"];
    private static readonly string[] ImageExtensions = [".png"];
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];
    private static readonly string[] TextExtensions = [".txt", ".json", ".bytes"];
    private static readonly string[] DataExtensions = [".json"];

    private const string SpriteSettingsSuffix = ".sprite.json";

    [ThreadStatic]
    private static HashSet<CacheKey>? building;

    private readonly Engine engine;
    private readonly Lock gate = new();
    private readonly Dictionary<CacheKey, object?> cache = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<Bundle> bundles = new();

    /// <param name="rootFolder">The resources folder (need not exist: every load then gives none).</param>
    /// <param name="engine">The engine whose main thread finishes asynchronous loads and whose layer names templates use.</param>
    public Resources(string rootFolder, Engine engine)
    {
        RootFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootFolder));
        this.engine = engine;
        ComponentTypes = new ComponentTypeRegistry();
        foreach (var t in EngineComponentTypes) ComponentTypes.Register(t);
        Templates = new TemplateReader(ComponentTypes, engine.Layers);
    }

    /// <summary>The absolute path of the resources folder.</summary>
    public string RootFolder { get; }

    /// <summary>
    /// The component types templates may name; the engine's own public components are registered from the start, the
    /// game registers its types at start-up (before loading any template).
    /// </summary>
    public ComponentTypeRegistry ComponentTypes { get; }

    /// <summary>The template reader of resources and bundles, over <see cref="ComponentTypes"/> and the engine's layer names.</summary>
    public TemplateReader Templates { get; }

    /// <summary>The bundles opened and not yet unloaded, in the order they were opened.</summary>
    public IReadOnlyList<Bundle> LoadedBundles
    {
        get
        {
            lock (gate)
            {
                return bundles.ToArray();
            }
        }
    }

    internal Engine Engine => engine;

    /// <summary>Loads the resource at <paramref name="path"/> as a <typeparamref name="T"/>; see the class summary. None when missing or faulty.</summary>
    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    /// <summary>Loads the resource at <paramref name="path"/> as an object of <paramref name="type"/> (see <see cref="Load{T}"/>).</summary>
    public object? Load(string path, Type type)
    {
        if (!TryStart(path, type, out var key)) return null;
        return Project(LoadKey(key), type);
    }

    /// <summary>
    /// Starts loading <paramref name="path"/>: files are read and decoded on a worker thread; the request finishes on the
    /// main thread in a later frame (templates and data records are built there). A path already loaded finishes the
    /// same way, with the cached object.
    /// </summary>
    public ResourceRequest<T> LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest<T>(path ?? "");
        var frame = engine.Time.FrameCount;
        if (!TryStart(path, typeof(T), out var key))
        {
            Deliver(request, null, frame);
            return request;
        }
        lock (gate)
        {
            if (cache.TryGetValue(key, out var known))
            {
                Deliver(request, (T?)Project(known, typeof(T)), frame);
                return request;
            }
        }
        request.Worker = Task.Run(() =>
        {
            Prepared? prepared = null;
            try
            {
                prepared = Prepare(key);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"loading resource '{key.Path}'");
            }
            engine.MainThread.Enqueue(() => Deliver(request, prepared is null ? null : (T?)Project(Finish(prepared), typeof(T)), frame));
        });
        return request;
    }

    /// <summary>
    /// Every resource of kind <typeparamref name="T"/> directly in <paramref name="folder"/> ("" is the resources folder
    /// itself; sub-folders are not searched), in ordinal order of the file names. Faulty files are left out (each logged once).
    /// </summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        var checkedFolder = ResourcePath.Check(folder, folder: true, out var problem);
        if (checkedFolder is null)
        {
            ReportOnce($"Resources: folder '{folder}' refused: {problem}.");
            return result;
        }
        if (!TryKind(typeof(T), out var kind)) return result;
        var directory = checkedFolder.Length == 0 ? RootFolder : Path.Combine(RootFolder, checkedFolder);
        if (!Directory.Exists(directory)) return result;
        string[] names;
        try
        {
            names = Directory.GetFiles(directory).Select(Path.GetFileName).OfType<string>().ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportOnce($"Resources: folder '{directory}' cannot be listed: {ex.Message}");
            return result;
        }
        Array.Sort(names, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var stem = StemOf(kind, name);
            if (stem is null || !seen.Add(stem)) continue;
            if (Load(checkedFolder.Length == 0 ? stem : checkedFolder + "/" + stem, typeof(T)) is T asset) result.Add(asset);
        }
        return result;
    }

    /// <summary>Unloads every open bundle (see <see cref="Bundle.Unload"/>).</summary>
    public void UnloadAllBundles(bool unloadAllLoadedObjects)
    {
        foreach (var b in LoadedBundles) b.Unload(unloadAllLoadedObjects);
    }

    internal Bundle? FindOpenBundle(string fullPath)
    {
        lock (gate)
        {
            return bundles.Find(b => b.FilePath == fullPath);
        }
    }

    internal Bundle AddBundle(Bundle bundle)
    {
        lock (gate)
        {
            // Two opens racing for one file keep the first, so the file maps to one bundle.
            var open = bundles.Find(b => b.FilePath == bundle.FilePath);
            if (open is not null) return open;
            bundles.Add(bundle);
            return bundle;
        }
    }

    internal void RemoveBundle(Bundle bundle)
    {
        lock (gate)
        {
            bundles.Remove(bundle);
        }
    }

    /// <summary>The resource kind of a requested type, or false with one error per type for types that are no resource kind.</summary>
    private bool TryKind(Type type, out ResourceKind kind)
    {
        kind = default;
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type)) kind = ResourceKind.Template;
        else if (type == typeof(Texture2D)) kind = ResourceKind.Texture;
        else if (type == typeof(Sprite)) kind = ResourceKind.Sprite;
        else if (type == typeof(AudioClip)) kind = ResourceKind.Audio;
        else if (type == typeof(TextAsset)) kind = ResourceKind.Text;
        else if (typeof(DataAsset).IsAssignableFrom(type) && !type.IsAbstract) kind = ResourceKind.Data;
        else
        {
            ReportOnce($"Resources: {type.FullName} is not a resource kind (templates, components of templates, data assets, text, textures, sprites and audio clips are).");
            return false;
        }
        return true;
    }

    private bool TryStart(string? path, Type type, out CacheKey key)
    {
        key = default;
        var checkedPath = ResourcePath.Check(path, folder: false, out var problem);
        if (checkedPath is null)
        {
            ReportOnce($"Resources: path '{path}' refused: {problem}.");
            return false;
        }
        if (!TryKind(type, out var kind)) return false;
        key = new CacheKey(checkedPath, kind, kind == ResourceKind.Data ? type : null);
        return true;
    }

    private object? LoadKey(CacheKey key)
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var known)) return known;
        }
        return Finish(Prepare(key));
    }

    /// <summary>The thread-safe part of a load: finds the file, reads it and decodes what needs no engine.</summary>
    private Prepared Prepare(CacheKey key)
    {
        var basePath = Path.Combine(RootFolder, key.Path);
        var file = FindFile(basePath, key.Kind);
        if (file is null) return new Prepared(key, null, null, Missing: true);
        var name = Path.GetFileName(key.Path);
        try
        {
            object? payload = key.Kind switch
            {
                ResourceKind.Template or ResourceKind.Data => ContentJson.Parse(File.ReadAllBytes(file), file),
                ResourceKind.Texture => PngDecoder.Decode(File.ReadAllBytes(file), name, file),
                ResourceKind.Sprite => MakeSprite(key, basePath, file),
                ResourceKind.Audio => new AudioClip(name, file),
                _ => new TextAsset(name, File.ReadAllBytes(file)),
            };
            return new Prepared(key, file, payload, Missing: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{file}: cannot be read: {ex.Message}");
            return new Prepared(key, file, null, Missing: false);
        }
    }

    /// <summary>The part of a load that builds engine objects (templates, data records) and enters the result in the cache.</summary>
    private object? Finish(Prepared prepared)
    {
        if (prepared.Missing) return null;
        var key = prepared.Key;
        var value = prepared.Payload;
        if (value is JsonDocument document)
        {
            using (document)
            {
                value = Build(key, document.RootElement, prepared.File!);
            }
        }
        lock (gate)
        {
            // Another thread may have finished the same key first; its object is the one everybody gets.
            if (cache.TryGetValue(key, out var known)) return known;
            cache[key] = value;
            return value;
        }
    }

    private object? Build(CacheKey key, JsonElement root, string file)
    {
        building ??= new HashSet<CacheKey>();
        if (!building.Add(key))
        {
            Log.Error($"{file}: the file refers to itself through asset references; the inner reference is left empty.");
            return null;
        }
        try
        {
            var name = Path.GetFileName(key.Path);
            if (key.Kind == ResourceKind.Template) return Templates.Build(root, file, Load, name);
            var record = DataAssetReader.Build(key.DataType!, root, file, Load);
            if (record is not null) record.Name = name;
            return record;
        }
        finally
        {
            building.Remove(key);
        }
    }

    private Sprite? MakeSprite(CacheKey key, string basePath, string file)
    {
        if (LoadKey(key with { Kind = ResourceKind.Texture }) is not Texture2D texture) return null;
        var settingsFile = basePath + SpriteSettingsSuffix;
        if (!File.Exists(settingsFile)) return Sprite.Create(texture);
        var settings = SpriteSettings.ReadFile(File.ReadAllBytes(settingsFile), settingsFile);
        return settings is null ? Sprite.Create(texture) : settings.CreateSprite(texture, settingsFile);
    }

    private void Deliver<T>(ResourceRequest<T> request, T? asset, int requestFrame) where T : class
    {
        // A request never finishes in the frame that made it, even when the answer is at hand.
        if (engine.Time.FrameCount == requestFrame) engine.MainThread.Enqueue(() => Deliver(request, asset, requestFrame));
        else request.Complete(asset);
    }

    private void ReportOnce(string line)
    {
        lock (gate)
        {
            if (!reported.Add(line)) return;
        }
        Log.Error(line);
    }

    /// <summary>
    /// What a request for <paramref name="type"/> gets of a loaded asset: the asset itself when it is one, a
    /// template's first component of that type when a component type is asked for, else none.
    /// </summary>
    internal static object? Project(object? loaded, Type type)
    {
        if (loaded is SceneObject template && typeof(Component).IsAssignableFrom(type))
        {
            foreach (var c in template.ComponentList)
                if (type.IsInstanceOfType(c)) return c;
            return null;
        }
        return type.IsInstanceOfType(loaded) ? loaded : null;
    }

    private static string? FindFile(string basePath, ResourceKind kind)
    {
        foreach (var ext in ExtensionsOf(kind))
        {
            var file = basePath + ext;
            if (File.Exists(file)) return file;
        }
        return null;
    }

    private static string? StemOf(ResourceKind kind, string fileName)
    {
        if (kind != ResourceKind.Text && fileName.EndsWith(SpriteSettingsSuffix, StringComparison.Ordinal)) return null;
        if (kind == ResourceKind.Data && fileName.EndsWith(TemplateExtensions[0], StringComparison.Ordinal)) return null;
        foreach (var ext in ExtensionsOf(kind))
            if (fileName.Length > ext.Length && fileName.EndsWith(ext, StringComparison.Ordinal)) return fileName[..^ext.Length];
        return null;
    }

    private static string[] ExtensionsOf(ResourceKind kind) => kind switch
    {
        ResourceKind.Template => TemplateExtensions,
        ResourceKind.Texture or ResourceKind.Sprite => ImageExtensions,
        ResourceKind.Audio => AudioExtensions,
        ResourceKind.Text => TextExtensions,
        _ => DataExtensions,
    };

    private static Type[] FindEngineComponentTypes()
    {
        var probe = new ComponentTypeRegistry();
        probe.RegisterAssembly(typeof(Component).Assembly);
        return probe.Types.OrderBy(t => t.FullName, StringComparer.Ordinal).ToArray();
    }

    private readonly record struct CacheKey(string Path, ResourceKind Kind, Type? DataType);

    private sealed record Prepared(CacheKey Key, string? File, object? Payload, bool Missing);
}
