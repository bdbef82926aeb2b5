/*
 * Tests the life of a bundle file: writing, opening, loading at once or over frames, unloading,
 * and refusing bad input. Sound bundles come from BundleWriter; files it is not used for, with
 * faulty manifests or oversized contents, are put together by Zip and Manifest. Each test opens
 * its file through a fresh ContentFixture and captures the log, because failures show as null or a
 * missing asset plus a log line, not as an exception. Faults in the file as a whole are expected
 * at opening, those of a single asset when it is loaded.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tests.Content;

public class BundleTests
{
    /// <summary>
    /// Target of the template's JSON, whose field keys match these names. It must be registered
    /// with the engine's component types before a template using it is loaded.
    /// </summary>
    public sealed class LevelRoot : Component
    {
        public Sprite? heroSprite;
        public Sprite? coin;
        public SceneObject? next;
        public Texture2D? ground;
        public SceneObject? hero;
    }

    private static readonly Color32 Red = new(255, 0, 0, 255);

    private static byte[] Png() => ContentFixture.Png(2, 2, Red, Red, Red, Red);

    /// <summary>
    /// The order matters: Level_01 comes first and points to a texture, a sprite and a template
    /// that come later, so references must resolve forwards. Broken and junk sit in the middle to
    /// show that a bad asset does not stop those after it, and Sprites/coin is left out because it
    /// comes from the engine's resources.
    /// </summary>
    private static BundleWriter Episode() => new BundleWriter()
        .AddTemplate("Level_01", """
            {"name": "Level_01", "components": [{"type": "LevelRoot", "fields": {
               "heroSprite": {"asset": "hero"}, "coin": {"asset": "Sprites/coin"}, "next": {"asset": "Level_02"},
               "ground": {"asset": "terrain"}, "hero": {"ref": "Hero"} }}],
             "children": [{"name": "Hero"}]}
            """)
        .AddTexture("terrain", Png())
        .AddTemplate("Broken", """{"components": [{"type": "Unknown.Thing"}]}""")
        .AddSprite("hero", Png(), pivot: new Vector2(0.5f, 0f), pixelsPerUnit: 50f)
        .AddTexture("junk", [1, 2, 3])
        .AddTemplate("Level_02", """{"components": [{"type": "LevelRoot"}]}""")
        .AddText("notes", Encoding.UTF8.GetBytes("episode one"));

    [Fact]
    public void A_written_bundle_loads_every_asset_in_bundle_order_on_the_main_thread_over_several_frames()
    {
        using var f = new ContentFixture();
        f.Engine.Resources.ComponentTypes.Register<LevelRoot>();
        f.Resource("Sprites/coin.png", Png());
        Episode().WriteToFile(Path.Combine(f.StreamingFolder, "episode1.bundle"));
        using var log = Log.Capture();

        var bundle = Bundle.LoadFromFile(f.Engine, "episode1.bundle")!;
        // Names are listed whether or not the asset can be built, so Broken and junk appear here
        // though they are missing from the loaded assets below.
        Assert.Equal(["Level_01", "terrain", "Broken", "hero", "junk", "Level_02", "notes"], bundle.GetAllAssetNames());
        // A relative name and the full path lead to one open bundle, not two.
        Assert.Same(bundle, Bundle.LoadFromFile(f.Engine, Path.Combine(f.StreamingFolder, "episode1.bundle")));

        var mainThread = Environment.CurrentManagedThreadId;
        var completions = new List<(int Thread, int Frame)>();
        var request = bundle.LoadAllAssetsAsync();
        request.Completed += _ => completions.Add((Environment.CurrentManagedThreadId, f.Engine.Time.FrameCount));
        // Even with the worker finished the request is not done: the remaining work is left to the
        // frames run below.
        ContentFixture.WaitForWorker(request.Worker);
        Assert.False(request.IsDone);
        Assert.Empty(request.AllAssets);
        var progress = new List<float> { request.Progress };
        var frames = f.RunUntil(() =>
        {
            progress.Add(request.Progress);
            return request.IsDone;
        });

        Assert.True(frames >= 2, $"templates should be built over several frames, took {frames}");
        // Equal to its own sorted copy, so progress never falls.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, progress[^1]);
        // Progress reaches 1 only in the sample taken together with IsDone; earlier ones must stay
        // below it.
        Assert.All(progress.SkipLast(1), p => Assert.InRange(p, 0f, 0.999f));
        // One entry means the callback ran once, on the main thread and in the very frame in which
        // the wait ended.
        Assert.Equal([(mainThread, f.Engine.Time.FrameCount)], completions);

        // The two bad assets leave no gaps, so the indices used below are 0 Level_01, 1 terrain, 2
        // hero, 3 Level_02 and 4 notes.
        Assert.Equal(["Level_01", "terrain", "hero", "Level_02", "notes"], request.AllAssets.Select(NameOf));
        var level = Assert.IsType<SceneObject>(request.AllAssets[0]);
        Assert.True(level.IsTemplate);
        var root = level.GetComponent<LevelRoot>()!;
        Assert.Same(request.AllAssets[2], root.heroSprite);
        Assert.Same(request.AllAssets[1], root.ground);
        Assert.Same(request.AllAssets[3], root.next);
        Assert.Same(f.Engine.Resources.Load<Sprite>("Sprites/coin"), root.coin);
        Assert.Same(level.Transform.Find("Hero")!.Owner, root.hero);
        var hero = (Sprite)request.AllAssets[2];
        Assert.Equal((new Vector2(0.5f, 0f), 50f), (hero.Pivot, hero.PixelsPerUnit));
        Assert.Equal("episode one", ((TextAsset)request.AllAssets[4]).Text);
        Assert.Same(level, bundle.LoadAsset<SceneObject>("Level_01"));
        // Asking for a component type gives the component on the template's root object.
        Assert.Same(root, bundle.LoadAsset<LevelRoot>("Level_01"));
        // A texture is not turned into a sprite on request; the mismatch gives null, and the count
        // of two below shows that it logs nothing.
        Assert.Null(bundle.LoadAsset<Sprite>("terrain"));

        Assert.Equal(2, log.Entries.Count);
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
        Assert.Contains("Bundle 'episode1.bundle' entry 'templates/Broken.json': $.components[0].type", log.Entries.Single(e => e.Message.Contains("Broken")).Message);
        Assert.Contains("Bundle 'episode1.bundle' entry 'textures/junk.png': not a PNG image", log.Entries.Single(e => e.Message.Contains("junk")).Message);

        var copy = f.Engine.Instantiate(level);
        // A reference inside the template is redirected to the copy's own child, not left pointing
        // at the template's Hero.
        Assert.Same(copy.Transform.Find("Hero")!.Owner, copy.GetComponent<LevelRoot>()!.hero);
    }

    [Fact]
    public void An_unloaded_bundle_loads_nothing_more_and_its_file_opens_anew()
    {
        using var f = new ContentFixture();
        var path = Path.Combine(f.StreamingFolder, "e.bundle");
        new BundleWriter().AddTexture("terrain", Png()).WriteToFile(path);
        var bundle = Bundle.LoadFromFile(f.Engine, path)!;
        var texture = bundle.LoadAsset<Texture2D>("terrain");
        Assert.Same(texture, bundle.LoadAsset<Texture2D>("terrain"));
        Assert.Equal([bundle], f.Engine.Resources.LoadedBundles);
        using var log = Log.Capture();

        Bundle.UnloadAll(unloadAllLoadedObjects: true);

        Assert.True(bundle.IsUnloaded);
        Assert.Empty(f.Engine.Resources.LoadedBundles);
        Assert.Null(bundle.LoadAsset<Texture2D>("terrain"));
        // A request on an unloaded bundle still finishes, with no assets, so code waiting for
        // IsDone does not hang.
        var request = bundle.LoadAllAssetsAsync();
        f.RunUntil(() => request.IsDone);
        Assert.Empty(request.AllAssets);
        Assert.Equal(2, log.Entries.Count);
        var reopened = Bundle.LoadFromFile(f.Engine, path)!;
        Assert.NotSame(bundle, reopened);
        // The new bundle builds its own texture and does not hand out the one from before the
        // unload.
        Assert.NotSame(texture, reopened.LoadAsset<Texture2D>("terrain"));
    }

    /// <summary>
    /// The first value picks the file built in the test's switch, the second is a piece of the
    /// error expected for it.
    /// </summary>
    public static TheoryData<string, string> FaultyFiles => new()
    {
        { "missing", "file not found" },
        { "random", "not a readable zip archive" },
        { "truncated", "not a readable zip archive" },
        { "no manifest", "has no manifest.json" },
        { "entry missing", "the entry 'textures/terrain.png' of asset 'terrain' named in manifest.json is missing" },
        { "broken manifest", "invalid manifest.json: malformed JSON at line 1" },
        { "other format", "invalid manifest.json: $.format" },
        { "newer version", "version 2 cannot be read" },
        { "unknown kind", "$.assets[0].kind: unknown kind 'sound'" },
        { "escaping entry", "$.assets[0].entry: '../x.png' is not a plain relative entry name" },
        { "sprite settings", "$.assets[0].pivot: not a valid Vector2" },
    };

    [Theory]
    [MemberData(nameof(FaultyFiles))]
    public void A_faulty_bundle_file_gives_none_and_one_error_naming_it(string fault, string expected)
    {
        using var f = new ContentFixture();
        var path = Path.Combine(f.StreamingFolder, "faulty.bundle");
        var valid = new BundleWriter().AddTexture("terrain", Png()).ToArray();
        // The last arm serves "sprite settings" but also takes every unmatched name, so a new row
        // needs its own arm or it silently tests the sprite file.
        byte[]? bytes = fault switch
        {
            "missing" => null,
            "random" => new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 500),
            "truncated" => valid[..(valid.Length / 2)],
            "no manifest" => Zip(("textures/terrain.png", Png())),
            "entry missing" => Zip(("manifest.json", Manifest("""{"name": "terrain", "kind": "texture", "entry": "textures/terrain.png"}"""))),
            "broken manifest" => Zip(("manifest.json", Encoding.UTF8.GetBytes("""{"format": """))),
            "other format" => Zip(("manifest.json", Encoding.UTF8.GetBytes("""{"format": "zip", "version": 1, "assets": []}"""))),
            "newer version" => Zip(("manifest.json", Encoding.UTF8.GetBytes("""{"format": "kestrel-bundle", "version": 2, "assets": []}"""))),
            "unknown kind" => Zip(("manifest.json", Manifest("""{"name": "boom", "kind": "sound", "entry": "boom.wav"}"""))),
            "escaping entry" => Zip(("manifest.json", Manifest("""{"name": "x", "kind": "texture", "entry": "../x.png"}"""))),
            _ => Zip(("manifest.json", Manifest("""{"name": "x", "kind": "sprite", "entry": "x.png", "pivot": "middle"}""")), ("x.png", Png())),
        };
        if (bytes is not null) File.WriteAllBytes(path, bytes);
        using var log = Log.Capture();

        // Opened by its short name, yet the error must carry the full path.
        Assert.Null(Bundle.LoadFromFile(f.Engine, "faulty.bundle"));

        AssertRefusedWithOneError(f, log, path, expected);
    }

    /// <summary>
    /// The sizes are 256 MiB for a whole bundle and 64 MiB for one entry. The count of 10002 is the
    /// 10001 entries asked for plus the manifest.
    /// </summary>
    public static TheoryData<string, string> Bombs => new()
    {
        { "repeated huge entries", "its assets inflate to more than a bundle may hold (268435456 bytes); refused" },
        { "one huge entry named by many assets", "its assets inflate to more than a bundle may hold (268435456 bytes); refused" },
        { "an entry past its own bound", "entry 'big/0.txt' inflates to more than 67108864 bytes" },
        { "too many entries", "it holds 10002 entries, more than a bundle may hold (10000); refused" },
        { "too many assets", "its manifest.json names 10001 assets, more than a bundle may hold (10000); refused" },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void A_bomb_is_refused_at_open_with_one_line_without_being_inflated_into_memory(string bomb, string expected)
    {
        using var f = new ContentFixture();
        var path = Path.Combine(f.StreamingFolder, "bomb.bundle");
        // 60 MiB stays under the bound for one entry, so only the total can refuse it: five make
        // 314572800 bytes, past 268435456, while four would fit. An entry named by five assets
        // counts five times.
        const int Huge = 60 << 20;
        File.WriteAllBytes(path, bomb switch
        {
            "repeated huge entries" => HugeEntries(5, Huge, 5),
            "one huge entry named by many assets" => HugeEntries(1, Huge, 5),
            "an entry past its own bound" => HugeEntries(1, (int)Bundle.MaxEntryBytes + 1, 1),
            "too many entries" => ManyEntries(Bundle.MaxEntries + 1, assets: 1),
            _ => ManyEntries(1, assets: Bundle.MaxEntries + 1),
        });
        using var log = Log.Capture();

        // Counts allocations of this thread only, so the check holds for work done inside the call
        // and not for work handed to another thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(Bundle.LoadFromFile(f.Engine, path));
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        AssertRefusedWithOneError(f, log, path, expected);
        // The margin of 16 MiB is well below one 60 MiB entry, so inflating even a single one into
        // memory would fail here.
        Assert.True(allocated < new FileInfo(path).Length + (16 << 20), $"{allocated} bytes allocated to refuse a {new FileInfo(path).Length}-byte bomb");
    }

    [Fact]
    public void A_tiny_png_claiming_a_huge_size_is_refused_before_any_pixel_buffer_is_allocated()
    {
        using var f = new ContentFixture();
        // At four bytes a pixel this size would need 1024000000 bytes, against the 1 MiB allowed
        // below.
        var png = ClaimingSize(Png(), 16_000, 16_000);
        new BundleWriter().AddTexture("terrain", png).AddText("notes", [1]).WriteToFile(Path.Combine(f.StreamingFolder, "e.bundle"));
        // Opening succeeds, since the image's claimed size is only judged when the texture is
        // loaded.
        var bundle = Bundle.LoadFromFile(f.Engine, "e.bundle")!;
        using var log = Log.Capture();

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(bundle.LoadAsset<Texture2D>("terrain"));
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.True(png.Length < 100);
        var line = Assert.Single(log.Entries);
        Assert.Contains("entry 'textures/terrain.png': the PNG image claims 16000x16000 pixels, more than an image may have", line.Message);
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated to refuse a {png.Length}-byte image");
        Assert.NotNull(bundle.LoadAsset<TextAsset>("notes"));
    }

    [Fact]
    public void A_damaged_entry_fails_alone_and_the_other_assets_load()
    {
        using var f = new ContentFixture();
        var path = Path.Combine(f.StreamingFolder, "e.bundle");
        var text = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 200).Select(i => $"line {i}\n")));
        // Both assets hold the same text, so the damage is the only difference between them. Its
        // 200 lines also compress to more than the eight bytes overwritten below, which keeps the
        // next entry intact.
        var bytes = new BundleWriter().AddText("damaged", text).AddText("fine", text).ToArray();
        // The entry's deflate data, after its local header, turned into blocks of a type that does not exist.
        var header = Enumerable.Range(0, bytes.Length - 4).First(i => bytes.AsSpan(i).StartsWith("PK\u0003\u0004"u8) && bytes.AsSpan(i + 30).StartsWith("text/damaged"u8));
        // A local header has 30 fixed bytes, with the length of the name at offset 26 and of the
        // extra field at 28; the data starts after both.
        var data = header + 30 + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(header + 26)) + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(header + 28));
        // The low three bits of the first byte hold the final flag and the block type; all ones
        // give the reserved type 3, so inflating fails at the first block.
        bytes.AsSpan(data, 8).Fill(0xFF);
        File.WriteAllBytes(path, bytes);
        using var log = Log.Capture();

        var bundle = Bundle.LoadFromFile(f.Engine, path)!;

        Assert.Null(bundle.LoadAsset<TextAsset>("damaged"));
        Assert.Equal(text, bundle.LoadAsset<TextAsset>("fine")!.Bytes.ToArray());
        Assert.Contains("entry 'text/damaged.txt': unreadable entry", Assert.Single(log.Entries).Message);
    }

    /// <summary>
    /// Shared end of the refusal tests. The log must be captured after the file is built and hold
    /// this one error only, and the refused bundle must not stay registered as loaded.
    /// </summary>
    private static void AssertRefusedWithOneError(ContentFixture f, LogCapture log, string path, string expected)
    {
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"Bundle '{path}'", line.Message);
        Assert.Contains(expected, line.Message);
        Assert.Empty(f.Engine.Resources.LoadedBundles);
    }

    /// <summary>A bundle of <paramref name="entries"/> entries of zeros, each <paramref name="size"/> bytes, named in turn by <paramref name="assets"/> text assets.</summary>
    private static byte[] HugeEntries(int entries, int size, int assets)
    {
        // The remainder spreads assets over entries: with five entries each asset has its own,
        // with one entry all of them name big/0.txt.
        var items = Enumerable.Range(0, assets).Select(i => $$"""{"name": "a{{i}}", "kind": "text", "entry": "big/{{i % entries}}.txt"}""");
        // One buffer serves all entries; zeros deflate to very little, which keeps the file small.
        var zeros = new byte[size];
        return Zip([("manifest.json", Manifest(string.Join(",", items))), .. Enumerable.Range(0, entries).Select(i => ($"big/{i}.txt", zeros))]);
    }

    /// <summary>A bundle of <paramref name="entries"/> one-byte entries besides the manifest, the first one named by <paramref name="assets"/> text assets.</summary>
    private static byte[] ManyEntries(int entries, int assets)
    {
        // All assets share e/0, so the number of assets can pass its limit while the number of
        // entries stays low, and the other way round.
        var items = Enumerable.Range(0, assets).Select(i => $$"""{"name": "a{{i}}", "kind": "text", "entry": "e/0"}""");
        return Zip([("manifest.json", Manifest(string.Join(",", items))), .. Enumerable.Range(0, entries).Select(i => ($"e/{i}", new byte[] { 1 }))]);
    }

    /// <summary><paramref name="png"/> with the width and height of its header replaced (and the header's checksum made right again).</summary>
    private static byte[] ClaimingSize(byte[] png, int width, int height)
    {
        var copy = (byte[])png.Clone();
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        // The checksum at offset 29 covers the four-byte chunk type and the 13 data bytes, 17 in
        // all from offset 12. Left stale, it could get the image refused for the checksum and not
        // for its size.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), Crc32(copy.AsSpan(12, 17)));
        return copy;
    }

    /// <summary>
    /// The CRC-32 that PNG uses, computed bit by bit: it starts from all ones and is inverted at
    /// the end.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = uint.MaxValue;
        foreach (var b in data)
        {
            crc ^= b;
            // Subtracting the low bit from zero makes a mask: 1 wraps to 0xFFFFFFFF and applies
            // the polynomial, 0 leaves only the shift. This needs unchecked arithmetic.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1)));
        }
        return ~crc;
    }

    /// <summary>
    /// The text goes between the brackets as it is, so it may be one JSON object or several joined
    /// by commas, and must already be valid JSON unless a fault is wanted.
    /// </summary>
    internal static byte[] Manifest(string asset) =>
        Encoding.UTF8.GetBytes($$"""{"format": "kestrel-bundle", "version": 1, "assets": [{{asset}}]}""");

    internal static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        using var stream = new MemoryStream();
        // Disposing the archive writes the zip's directory, so this block must end before ToArray;
        // leaveOpen keeps the stream usable after it.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                // Closed at the end of each pass, because an archive in Create mode allows only
                // one open entry at a time.
                using var s = zip.CreateEntry(name).Open();
                s.Write(data);
            }
        }
        return stream.ToArray();
    }

    /// <summary>
    /// An unexpected type gives "?", which shows up as a mismatch in the compared list instead of
    /// an exception.
    /// </summary>
    private static string NameOf(object asset) => asset switch
    {
        SceneObject o => o.Name,
        Asset a => a.Name,
        _ => "?",
    };
}
