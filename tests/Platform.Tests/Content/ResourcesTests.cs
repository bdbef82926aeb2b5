/*
 * Exercises the engine's resource loading by writing small files into a ContentFixture folder and
 * loading them by path without extension, both directly and through LoadAsync. The tests pin down
 * object identity across repeated loads, path refusal, naming, sidecar settings, data asset
 * parsing and the frame in which a request completes. Where log lines matter, Log.Capture starts
 * before the loads, because the number of lines is part of the expected result. Tests that load
 * through an engine build their own fixture, so cached objects and remembered failures do not
 * carry over.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.Tests.Content;

public class ResourcesTests
{
    /// <summary>
    /// Target type for the JSON data assets. Its field names are the JSON member names, and a
    /// member left out keeps its initializer, as money keeps 5.
    /// </summary>
    public sealed class Tuning : DataAsset
    {
        public int money = 5;
        public float wait;
        public string[] names = [];
        public Vector2 size;
        public Sprite? icon;
    }

    public sealed class Marker : Component
    {
        public int value;
    }

    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    [Fact]
    public void The_same_path_and_kind_give_the_same_object_and_a_sprite_shares_its_texture()
    {
        using var f = new ContentFixture();
        f.Resource("Sprites/hero.png", ContentFixture.Png(1, 1, Red));
        // One byte is no playable sound, yet the load gives a clip; the test needs only its
        // identity and FilePath.
        f.Resource("Sounds/boom.wav", [0]);
        // The leading U+FEFF is written as a byte order mark, which the loaded Text must not
        // contain.
        f.Resource("Text/notes.txt", "\uFEFFhello");
        f.Resource("Config/tuning.json", """{"money": 7}""");
        // The file name wins over the name in the JSON: the template is called crate, with
        // .template.json cut off.
        f.Resource("Prefabs/crate.template.json", """{"name": "ignored", "components": [{"type": "Marker"}]}""");
        var r = f.Engine.Resources;
        r.ComponentTypes.Register<Marker>();

        Assert.Same(r.Load<Texture2D>("Sprites/hero"), r.Load<Texture2D>("Sprites/hero"));
        var sprite = r.Load<Sprite>("Sprites/hero")!;
        Assert.Same(sprite, r.Load<Sprite>("Sprites/hero"));
        // Sprite and texture come from one PNG, and the sprite must use the cached texture rather
        // than a second one.
        Assert.Same(r.Load<Texture2D>("Sprites/hero"), sprite.Texture);
        Assert.Same(r.Load<AudioClip>("Sounds/boom"), r.Load<AudioClip>("Sounds/boom"));
        Assert.Equal(Path.Combine(f.ResourcesFolder, "Sounds", "boom.wav"), r.Load<AudioClip>("Sounds/boom")!.FilePath);
        Assert.Equal("hello", r.Load<TextAsset>("Text/notes")!.Text);
        Assert.Same(r.Load<Tuning>("Config/tuning"), r.Load<Tuning>("Config/tuning"));
        Assert.Equal(7, r.Load<Tuning>("Config/tuning")!.money);
        Assert.Equal("tuning", r.Load<Tuning>("Config/tuning")!.Name);

        var template = r.Load<SceneObject>("Prefabs/crate")!;
        Assert.Same(template, r.Load<SceneObject>("Prefabs/crate"));
        Assert.True(template.IsTemplate);
        Assert.Equal("crate", template.Name);
        // Asking for a component type gives the component on the cached template, not on a copy.
        Assert.Same(template.GetComponent<Marker>(), r.Load<Marker>("Prefabs/crate"));
    }

    [Fact]
    public void A_missing_resource_is_a_quiet_none()
    {
        using var f = new ContentFixture();
        using var log = Log.Capture();
        Assert.Null(f.Engine.Resources.Load<Texture2D>("Sprites/nothing"));
        Assert.Null(f.Engine.Resources.Load<Tuning>("Config/nothing"));
        Assert.Null(f.Engine.Resources.Load<SceneObject>("nothing"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("/etc/passwd", "rooted")]
    [InlineData("../secret", "..")]
    [InlineData("Sprites/../../secret", "..")]
    [InlineData("Sprites\\hero", "backslash")]
    [InlineData("C:/Windows/win", "drive")]
    [InlineData("Sprites//hero", "empty")]
    [InlineData("./hero", "'.'")]
    [InlineData("Sprites/.", "'.'")]
    [InlineData("Sprites/hero/..", "..")]
    [InlineData("Sprites/", "empty")]
    [InlineData("Sprites/he\u0007ro", "control")]
    [InlineData("Sprites/he\u0085ro", "control")]
    [InlineData("", "empty")]
    public void Paths_that_could_leave_the_folder_are_refused_with_one_line_per_path(string path, string reason)
    {
        using var f = new ContentFixture();
        // Exists so that "./hero" would find a texture if the dot were resolved instead of
        // refused.
        f.Resource("hero.png", ContentFixture.Png(1, 1, Red));
        using var log = Log.Capture();

        Assert.Null(f.Engine.Resources.Load<Texture2D>(path));
        // A repeat and an async request for the same path must add no second line.
        Assert.Null(f.Engine.Resources.Load<Texture2D>(path));
        var request = f.Engine.Resources.LoadAsync<Texture2D>(path);
        f.RunUntil(() => request.IsDone);

        Assert.Null(request.Asset);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(reason, line.Message);
    }

    [Fact]
    public void Load_all_gives_one_asset_per_name_in_ordinal_file_order_and_skips_faulty_files()
    {
        using var f = new ContentFixture();
        // The names tell orderings apart: ordinal order puts B (0x42) before _x (0x5F) before a
        // (0x61), where a case-blind sort would place B beside b.
        foreach (var name in new[] { "b", "B", "a.b", "a", "_x" }) f.Resource($"Icons/{name}.png", ContentFixture.Png(1, 1, Red));
        f.Resource("Icons/a.sprite.json", """{"pixelsPerUnit": 50}""");
        f.Resource("Icons/broken.png", [1, 2, 3]);
        f.Resource("Icons/Sub/deep.png", ContentFixture.Png(1, 1, Red));
        f.Resource("Config/one.json", """{"money": 1}""");
        f.Resource("Config/two.json", """{"money": 2}""");
        f.Resource("Config/level.template.json", """{"name": "x"}""");
        using var log = Log.Capture();

        // The trailing slash is accepted here, while Load refuses "Sprites/" for its empty last
        // part.
        var sprites = f.Engine.Resources.LoadAll<Sprite>("Icons/");

        // Files are sorted with their extension: a.b.png comes before a.png since 'b' is below
        // 'p', although the bare name a would sort before a.b. Sub/deep.png is absent because
        // subfolders are not searched, and a.sprite.json adds no sprite of its own.
        Assert.Equal(["B", "_x", "a.b", "a", "b"], sprites.Select(s => s.Name));
        Assert.Equal(50f, sprites[3].PixelsPerUnit);
        Assert.Same(f.Engine.Resources.Load<Sprite>("Icons/a"), sprites[3]);
        Assert.Contains("broken.png", Assert.Single(log.Entries).Message);
        Assert.Equal([1, 2], f.Engine.Resources.LoadAll<Tuning>("Config").Select(t => t.money));
        Assert.Empty(f.Engine.Resources.LoadAll<Sprite>("Nowhere"));
    }

    [Fact]
    public void A_png_loads_with_row_zero_at_the_bottom()
    {
        using var f = new ContentFixture();
        // Top row: red, green; bottom row: blue, white.
        f.Resource("Sprites/quad.png", ContentFixture.Png(2, 2, Red, Green, Blue, White));

        var texture = f.Engine.Resources.Load<Texture2D>("Sprites/quad")!;

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // GetPixels32 starts at the bottom row, so the last two pixels given to Png come first.
        Assert.Equal([Blue, White, Red, Green], texture.GetPixels32());
        Assert.Equal("quad", texture.Name);
    }

    [Fact]
    public void A_sprite_takes_its_sidecar_settings_and_falls_back_to_the_whole_texture_when_they_do_not_fit()
    {
        using var f = new ContentFixture();
        var png = ContentFixture.Png(4, 2, Enumerable.Repeat(Red, 8).ToArray());
        f.Resource("plain.png", png);
        f.Resource("cut.png", png);
        f.Resource("cut.sprite.json", """{"pivot": [0.5, 0], "pixelsPerUnit": 2, "rect": [2, 0, 2, 2]}""");
        f.Resource("wrong.png", png);
        // This rect spans x from 3 to 5 on a texture 4 wide, so it cannot be used; the sprite
        // still loads, with the whole texture and one log line.
        f.Resource("wrong.sprite.json", """{"rect": [3, 0, 2, 2]}""");
        using var log = Log.Capture();

        var plain = f.Engine.Resources.Load<Sprite>("plain")!;
        var cut = f.Engine.Resources.Load<Sprite>("cut")!;
        var wrong = f.Engine.Resources.Load<Sprite>("wrong")!;

        Assert.Equal((new Rect(0, 0, 4, 2), new Vector2(0.5f, 0.5f), 100f), (plain.Rect, plain.Pivot, plain.PixelsPerUnit));
        Assert.Equal((new Rect(2, 0, 2, 2), new Vector2(0.5f, 0f), 2f), (cut.Rect, cut.Pivot, cut.PixelsPerUnit));
        // Size in pixels over pixels per unit: 2 / 2 = 1 on both axes.
        Assert.Equal(new Vector2(1f, 1f), cut.WorldSize);
        Assert.Equal(new Rect(0, 0, 4, 2), wrong.Rect);
        Assert.Contains("wrong.sprite.json", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void A_data_asset_reads_fields_plain_values_and_asset_references()
    {
        using var f = new ContentFixture();
        f.Resource("Icons/coin.png", ContentFixture.Png(1, 1, Red));
        // The comment and the trailing comma before the closing brace are both accepted without a
        // log line.
        f.Resource("Config/tuning.json", """
            // authored files may carry comments
            {"$type": "Tuning", "wait": 1.5, "names": ["a", "b"], "size": [2, 3], "icon": {"asset": "Icons/coin"},}
            """);
        using var log = Log.Capture();

        var tuning = f.Engine.Resources.Load<Tuning>("Config/tuning")!;

        Assert.Equal(5, tuning.money);
        Assert.Equal(1.5f, tuning.wait);
        Assert.Equal(["a", "b"], tuning.names);
        Assert.Equal(new Vector2(2, 3), tuning.size);
        Assert.Same(f.Engine.Resources.Load<Sprite>("Icons/coin"), tuning.icon);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("""{"money": 3,""" + "\n" + """  "wait": }""", "line 2, byte 11")]
    [InlineData("""{"money": "lots"}""", "$.money")]
    [InlineData("""[1, 2]""", "expected an object")]
    [InlineData("""{"$type": "SkinsConfig", "money": 1}""", "$.$type")]
    [InlineData("""{"items": [], "language": "en"}""", "another type")]
    [InlineData("""{"icon": {"ref": "."}}""", "$.icon")]
    [InlineData("", "line 1, byte 1")]
    public void A_faulty_data_asset_gives_none_and_one_error_naming_the_file_and_the_place(string json, string place)
    {
        using var f = new ContentFixture();
        f.Resource("Config/bad.json", json);
        using var log = Log.Capture();

        Assert.Null(f.Engine.Resources.Load<Tuning>("Config/bad"));
        // The failure is remembered: the second load gives none again without a second error.
        Assert.Null(f.Engine.Resources.Load<Tuning>("Config/bad"));

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(Path.Combine("Config", "bad.json"), line.Message);
        Assert.Contains(place, line.Message);
    }

    [Fact]
    public void Unknown_members_are_ignored_with_one_warning_each()
    {
        using var f = new ContentFixture();
        // Writing size as an object with x and y brings no warning, while the unknown extra is
        // reported even though its value is null.
        f.Resource("Config/typo.json", """{"money": 9, "mony": 1, "size": {"x": 1, "y": 2}, "extra": null}""");
        using var log = Log.Capture();

        Assert.Equal(9, f.Engine.Resources.Load<Tuning>("Config/typo")!.money);

        Assert.Equal(2, log.Entries.Count);
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Contains("$.mony", log.Entries[0].Message);
        Assert.Contains("$.extra", log.Entries[1].Message);
    }

    [Fact]
    public async Task The_readers_warm_up_reads_its_record_on_a_worker_without_a_word()
    {
        using var log = Log.Capture();
        await Task.Run(DataAssetReader.WarmUp);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Kinds_that_are_no_resource_are_refused_once()
    {
        using var f = new ContentFixture();
        using var log = Log.Capture();
        Assert.Null(f.Engine.Resources.Load<string>("x"));
        // A different path, yet no second line: the refusal is reported per type, not per path.
        Assert.Null(f.Engine.Resources.Load<string>("y"));
        Assert.Contains("System.String", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void A_load_async_reads_off_the_main_thread_and_finishes_on_it_in_a_later_frame()
    {
        using var f = new ContentFixture();
        f.Resource("Sprites/hero.png", ContentFixture.Png(1, 1, Red));
        f.Resource("Prefabs/crate.json", """{"components": [{"type": "Marker", "fields": {"value": 4}}]}""");
        f.Engine.Resources.ComponentTypes.Register<Marker>();
        var mainThread = Environment.CurrentManagedThreadId;
        var completedOn = new List<int>();

        var texture = f.Engine.Resources.LoadAsync<Texture2D>("Sprites/hero");
        var marker = f.Engine.Resources.LoadAsync<Marker>("Prefabs/crate");
        var missing = f.Engine.Resources.LoadAsync<Sprite>("Sprites/none");
        texture.Completed += _ => completedOn.Add(Environment.CurrentManagedThreadId);
        // Waiting for the workers leaves only the main-thread step, so a single frame can be
        // expected to finish the three requests.
        ContentFixture.WaitForWorker(texture.Worker);
        ContentFixture.WaitForWorker(marker.Worker);
        ContentFixture.WaitForWorker(missing.Worker);

        // Even with the file read, the request stays unfinished until a frame runs, and Progress
        // is still 0.
        Assert.False(texture.IsDone);
        Assert.Equal(0f, texture.Progress);
        f.Engine.RunFrame();

        Assert.True(texture.IsDone && marker.IsDone && missing.IsDone);
        Assert.Equal(1f, texture.Progress);
        Assert.Same(f.Engine.Resources.Load<Texture2D>("Sprites/hero"), texture.Asset);
        Assert.Equal(4, marker.Asset!.value);
        Assert.Null(missing.Asset);
        // One entry shows that the handler ran once, on the thread that runs the frames.
        Assert.Equal([mainThread], completedOn);

        // Asked inside a frame, before that frame's main-thread step, even a cached answer waits for the next frame.
        var requester = f.Engine.CreateObject("requester").AddComponent<Requester>();
        f.Engine.RunFrame();
        var cached = requester.Request!;
        Assert.False(cached.IsDone);
        f.Engine.RunFrame();
        Assert.Same(texture.Asset, cached.Asset);
        var late = 0;
        // Subscribing after completion calls the handler at once, without another frame.
        cached.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    private sealed class Requester : Component
    {
        public ResourceRequest<Texture2D>? Request;

        /// <summary>
        /// Runs inside a frame, which is the timing the test needs. Keeping the first request lets
        /// the next frame finish it instead of starting another.
        /// </summary>
        protected override void OnUpdate() => Request ??= Engine.Resources.LoadAsync<Texture2D>("Sprites/hero");
    }
}
