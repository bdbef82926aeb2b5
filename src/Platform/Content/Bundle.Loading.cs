/*
 * Turns the bundle's items into assets in two halves: Prepare reads and decodes an entry and may
 * run on a worker, while Finish builds templates and records the result. Ensure runs both in turn
 * for a single asset; AllAssetsLoad spreads the first half over worker threads and runs the second
 * from the engine's main-thread queue. Both routes meet in settled and loaded, indexed by item and
 * guarded by gate, where the first recorded result stays. Building a template can lead back into
 * Ensure through its asset references, so Finish may nest.
 */
using System.IO.Compression;
using System.Text.Json;
using Platform.Content.Json;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Content;

// Loading the assets: each prepared from its entry (on a worker for the whole-bundle load) and finished on the main thread.
public sealed partial class Bundle
{
    /// <summary>
    /// Only a hint that lets workers skip needless decoding: the asset may settle right after the
    /// lock is released, so Finish checks again.
    /// </summary>
    private bool IsSettled(int index)
    {
        lock (gate)
        {
            return settled[index];
        }
    }

    /// <summary>
    /// A settled null is a remembered failure and is returned without another try. When the archive
    /// bytes are gone, an unsettled asset gives null and nothing is recorded.
    /// </summary>
    private object? Ensure(int index)
    {
        lock (gate)
        {
            if (settled[index]) return loaded[index];
        }
        var data = file;
        if (data is null) return null;
        using var archive = OpenArchive(data, Name, out _);
        // An unreadable archive goes through Finish too, so the failure is settled.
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
                    // The parsed document leaves here undisposed; Finish disposes it, or Step when
                    // the bundle was unloaded meanwhile.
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
                // Built outside the lock, because building may load other assets and would hold up
                // workers waiting for gate. The result may therefore be settled by the time the
                // lock is taken below, hence the second check.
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

    /// <summary>
    /// The set building holds the templates under construction; meeting one again yields null
    /// instead of endless recursion.
    /// </summary>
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

    /// <summary>
    /// Searches this bundle in item order before asking resources. Names may repeat across kinds:
    /// with a texture and a sprite both called "coin", a request for Sprite passes over the texture
    /// without loading it. A match that fails to load is passed over as well.
    /// </summary>
    private object? ResolveAsset(string name, Type type)
    {
        foreach (var item in items)
        {
            if (item.Name != name || !Fits(item.Kind, type)) continue;
            if (Resources.Project(Ensure(item.Index), type) is { } found) return found;
        }
        return resources.Load(name, type);
    }

    /// <summary>
    /// Items naming the same entry share one texture, which carries the name of the item that
    /// decoded it first. A failed decode is remembered as null.
    /// </summary>
    private Texture2D? TextureOf(BundleManifest.Item item, ZipArchive archive)
    {
        lock (gate)
        {
            if (texturesByEntry.TryGetValue(item.Entry, out var known)) return known;
        }
        var texture = PngDecoder.Decode(ReadEntry(archive, item), item.Name, SourceName(item));
        lock (gate)
        {
            // Decoding runs unlocked, so two workers may decode the same entry; the later one
            // drops its copy and takes the stored one.
            if (texturesByEntry.TryGetValue(item.Entry, out var known)) return known;
            texturesByEntry[item.Entry] = texture;
            return texture;
        }
    }

    /// <summary>
    /// Judges by kind alone, before loading. A component type fits any template here; whether the
    /// root has it shows only once built.
    /// </summary>
    private static bool Fits(BundleAssetKind kind, Type type) => kind switch
    {
        _ when type == typeof(object) => true,
        BundleAssetKind.Template => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type),
        BundleAssetKind.Texture => type.IsAssignableFrom(typeof(Texture2D)),
        BundleAssetKind.Sprite => type.IsAssignableFrom(typeof(Sprite)),
        _ => type.IsAssignableFrom(typeof(TextAsset)),
    };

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
        /// <summary>
        /// Raised by several workers at once, so it needs interlocked updates; finishedCount
        /// belongs to Step alone and doubles as the next index to finish.
        /// </summary>
        private int preparedCount;
        private int finishedCount;
        /// <summary>
        /// Volatile, so that a Step seeing true also sees the slots the workers filled. An empty
        /// bundle starts out done.
        /// </summary>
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
                    Volatile.Write(ref preparedCount, prepared.Length);
                    return;
                }
                // Entries are prepared side by side, each thread through an archive of its own (images take the longest).
                Parallel.For(0, prepared.Length, () => OpenArchive(data, bundle.Name, out _), (i, _, own) =>
                {
                    // A slot left null is finished as Failed, which changes nothing if the asset
                    // was already settled.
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
                // Set even after a fault; otherwise Step would requeue itself forever.
                workerDone = true;
            }
        }

        private void Step(Engine engine)
        {
            var total = prepared.Length;
            // The request never completes in the frame it was made, even when the workers are
            // already done.
            if (workerDone && engine.Time.FrameCount != requestFrame)
            {
                var builtTemplate = false;
                // Finishes assets up to and including the next template. For texture, template,
                // sprite, template, the first step finishes two and the second the other two.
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
            // With four assets prepared and two finished this gives (4 + 2) / 8 = 0.75.
            request.Progress = total == 0 ? 0f : (Volatile.Read(ref preparedCount) + finishedCount) / (2f * total);
            engine.MainThread.Enqueue(() => Step(engine));
        }

        /// <summary>
        /// Reads loaded rather than prepared, so assets settled by another route are included, in
        /// item order.
        /// </summary>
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
                if (Resources.Project(value, filter) is { } asset) result.Add(asset);
            }
            return result;
        }
    }

    private string SourceName(BundleManifest.Item item) => $"Bundle '{Name}' entry '{item.Entry}'";
}
