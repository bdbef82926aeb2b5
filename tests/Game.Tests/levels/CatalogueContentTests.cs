/*
 * Checks the shipped level catalogue against the shipped bundles, from static wiring up to levels
 * drawn in a running engine. The constructor sets up the content and loads the catalogue template,
 * which the tests read through the shared fields. Tests that need live objects first add an empty
 * scene and start the engine on it, then instantiate templates there. The two draw tests turn each
 * drawn level into layout text and compare a hash of all layouts with a recorded one, so both the
 * seeds and their order matter.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace KestrelGap.Tests.Content;

/// <summary>
/// The shipped level catalogue against the shipped bundles: each episode names exactly its bundle's level templates,
/// the episode looks are well formed, the volcano's sprite remap reaches its levels' balloons, and the optional
/// elements of the repeat-cycle levels are wired as the draw walks them.
/// </summary>
public sealed class CatalogueContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the engine and the catalogue
    /// filled in one test are not seen by another.
    /// </summary>
    private readonly HeadlessEngine game = new();
    private readonly LevelManager catalogue;

    public CatalogueContentTests()
    {
        // Content setup comes before the load on the same engine; a catalogue that does not load
        // stops the test here instead of as a null later.
        KestrelGap.Content.GameContent.Setup(game.Engine);
        catalogue = game.Engine.Resources.Load<LevelManager>(Morrowfen.KestrelGap.StartScene.CatalogueResource)
            ?? throw new InvalidOperationException("The catalogue template did not load.");
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<string, string> RepeatLevels => LevelSession.RepeatLevels();

    [Fact]
    public void Every_episode_names_its_bundles_level_templates_one_to_one_in_order_and_fills_from_them()
    {
        // Without this an empty catalogue would pass, as the loop would check nothing.
        Assert.NotEmpty(catalogue.episodes);
        for (var i = 0; i < catalogue.episodes.Count; i++)
        {
            var episode = catalogue.episodes[i];
            var bundle = Bundle.LoadFromFile(game.Engine, episode.bundleName!);
            Assert.True(bundle is not null, $"episode \"{episode.id}\": bundle \"{episode.bundleName}\" does not open");
            // Names with an underscore are left out as not being level templates; the comparison
            // that follows is sensitive to order, so the catalogue must list the rest just as the
            // bundle does.
            var levels = bundle.GetAllAssetNames().Where(n => !n.Contains('_')).ToArray();
            Assert.Equal(levels, episode.assetNames);
            var objects = levels.Select(n => bundle.LoadAsset<SceneObject>(n)!).ToArray();
            // The index ties the loaded objects to their episode, and the names are compared again
            // afterwards to show that each template landed in its own place.
            Assert.True(catalogue.FillEpisode(new AssetBundleHandler.EpisodeAssetBundle(i, objects)), $"episode \"{episode.id}\" does not fill one to one");
            Assert.Equal(episode.assetNames, episode.levelTemplates.Select(t => t.Name));
        }
    }

    [Fact]
    public void The_episodes_keep_the_catalogue_invariants_and_their_looks_are_well_formed()
    {
        var episodes = catalogue.episodes;
        // Counts only the leading run of first-cycle episodes, so a later one is caught by the
        // next check: for true, true, false, true the count is 2 and the fourth episode fails it.
        var firstCycle = episodes.TakeWhile(e => e.firstCycle).Count();
        Assert.True(episodes.Skip(firstCycle).All(e => !e.firstCycle), "a first-cycle episode comes after a repeat one");
        Assert.True(episodes.Count - firstCycle >= 2, "the repeat cycle needs two episodes at least");
        // Ids must be unique because episodes are looked up by id, here with Single, which throws
        // on a duplicate.
        Assert.Equal(episodes.Count, episodes.Select(e => e.id).Distinct().Count());
        Assert.All(episodes, e => Assert.InRange(e.assetNames.Count, 1, 10));
        Assert.All(episodes.Where(e => e.useGradientSky), e => Assert.True(e.gradientSkyColor is { Length: 2 }, $"\"{e.id}\" has a gradient sky without exactly 2 colours"));
        Assert.All(episodes.Where(e => !e.generateIcon), e => Assert.True(e.icon is not null, $"\"{e.id}\" neither has an icon nor generates one"));

        var volcano = episodes.Single(e => e.id == "volcano");
        Assert.Equal("episode4", volcano.bundleName);
        Assert.Same(game.Engine.Resources.Load<Sprite>("Backgrounds/sky_ep4"), volcano.bgOverride);
        Assert.True(volcano.useTintOnTexture);
        var moon = episodes.Single(e => e.id == "moon");
        Assert.Equal("episode5", moon.bundleName);
        Assert.True(moon is { useGradientSky: true, generateIcon: true, icon: null });
    }

    /// <summary>
    /// The moon's levels bring no camera, so the level root makes one from the camera template: its icon camera draws
    /// the episode icon once, into a target of the icon's size, and its sky takes the one-pixel-wide gradient across
    /// the whole view.
    /// </summary>
    [Fact]
    public void A_moon_level_draws_the_episode_icon_from_the_camera_template_and_a_gradient_sky_across_the_view()
    {
        var moon = catalogue.episodes.Single(e => e.id == "moon");
        game.Engine.Scenes.AddToBuild(new SceneDefinition("moon", (_, _) => { }));
        // The scene just added is the last in the build list, so its index is the count less one.
        game.Engine.Start(game.Engine.Scenes.BuildCount - 1);
        var template = Bundle.LoadFromFile(game.Engine, moon.bundleName!)!.LoadAsset<SceneObject>(moon.assetNames[0])!;
        using var log = Log.Capture();
        var root = game.Engine.Instantiate(template).GetComponent<KGGame>()!;
        // The root gets its own event manager and its episode before Init runs, so that
        // initialisation already finds both.
        root.EventMgr = EventManager.CreateIsolated();
        root.SetEpisode(moon).Init(0);
        // The icon is not expected straight after Init; the engine is given up to 8 frames to
        // produce it.
        game.FramesUntil(() => moon.icon is not null, 8);

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        var icon = moon.icon!;
        Assert.Equal(("EpisodeIcon", 256, 256), (icon.Name, icon.Texture.Width, icon.Texture.Height));
        var rig = root.cameraController!;
        var iconCamera = rig.generateIconCamera!;
        Assert.False(iconCamera.Enabled, "the icon camera goes on drawing after the icon");
        // The target starts transparent: an opaque icon is one the camera drew.
        Assert.Equal(255, ((Color32)icon.Texture.GetPixel(128, 128)).a);

        var camera = rig.GetComponentInChildren<Camera>()!;
        var sky = rig.GetComponentInChildren<SpriteRenderer>()!;
        // Measures the sprite itself, not the stretched renderer: a width of 0.01 world units
        // times 100 gives the one pixel. The corner checks below use the renderer's bounds
        // instead, so a narrow sprite can still have to fill the view.
        Assert.Equal(1f, sky.sprite!.WorldSize.X * 100f, 3);
        foreach (var corner in new[] { Vector2.Zero, Vector2.One, new Vector2(0f, 1f), new Vector2(1f, 0f) })
        {
            // The depth is the gap between camera and sky along Z, which puts each viewport
            // corner, from (0, 0) to (1, 1), on the sky's own plane before it is compared with the
            // bounds.
            var seen = camera.ViewportToWorldPoint(new Vector3(corner, MathF.Abs(sky.Transform.Position.Z - camera.Transform.Position.Z)));
            Assert.True(sky.WorldBounds.Contains(new Vector2(seen.X, seen.Y)), $"the sky leaves the view's corner {corner} bare");
        }
    }

    [Fact]
    public void The_volcano_shows_its_levels_red_balloons_blue_and_other_episodes_keep_them()
    {
        var template = Bundle.LoadFromFile(game.Engine, "episode4")!.LoadAsset<SceneObject>("Crater")!;
        var balloon = template.Transform.Find("Balloon1/Body")!.Owner.GetComponent<SpriteRenderer>()!.sprite;
        var red = game.Engine.Resources.Load<Sprite>("Sprites/Props/balloon_red");
        var blue = game.Engine.Resources.Load<Sprite>("Sprites/Props/balloon_blue");

        // The template itself still holds the red sprite; blue comes only from the volcano's
        // remap. A sprite without an entry is handed back as it is, which is what the moon, canyon
        // and glacier lookups check.
        Assert.Same(red, balloon);
        Assert.Same(blue, catalogue.GetSpriteRemap("volcano").GetRemap(balloon));
        Assert.Same(red, catalogue.GetSpriteRemap("moon").GetRemap(balloon));
        Assert.Same(red, catalogue.GetSpriteRemap("canyon").GetRemap(balloon));
        Assert.Same(blue, catalogue.GetSpriteRemap("glacier").GetRemap(blue));
    }

    [Theory]
    [MemberData(nameof(RepeatLevels))]
    public void A_repeat_levels_optional_elements_are_wired_as_the_draw_walks_them_and_some_are_enemies(string bundleName, string level)
    {
        var template = Bundle.LoadFromFile(game.Engine, bundleName)!.LoadAsset<SceneObject>(level)!;
        var elements = template.GetComponentsInChildren<OptionalLevelElement>(includeInactive: true);
        Assert.NotEmpty(elements);
        Assert.Contains(elements, e => e.GetComponentInChildren<Character>(includeInactive: true) is not null);
        // The hero must not sit below an optional element, since a draw can leave such an element
        // out.
        Assert.DoesNotContain(elements, e => e.GetComponentInChildren<Player>(includeInactive: true) is not null);
        foreach (var element in elements)
        {
            Assert.InRange(element.probability, 0f, 1f);
            // Conflicts may only name elements found in this same level template.
            Assert.All(element.conflicting, c => Assert.Contains(c, elements));
            // Copied before the call, so the comparison holds even if PrepareHierarchy rewrites
            // the element's own list. Equality means the authored children already match what the
            // preparation yields, order included.
            var authored = element.children.ToList();
            Assert.Equal(authored, OptionalLevelElement.PrepareHierarchy(element.Transform, new Random(0)));
        }
    }

    [Fact]
    public void A_repeat_level_draws_its_recorded_layouts_and_other_seeds_give_other_layouts()
    {
        var template = Bundle.LoadFromFile(game.Engine, "episode4")!.LoadAsset<SceneObject>("Crater")!;
        game.Engine.Scenes.AddToBuild(new SceneDefinition("draws", (_, _) => { }));
        game.Engine.Start(game.Engine.Scenes.BuildCount - 1);
        // Each seed works on a fresh clone, so one draw cannot affect the next; the layout text is
        // taken before the clone is destroyed.
        string Draw(int seed)
        {
            var copy = game.Engine.Instantiate(template);
            OptionalLevelElement.DrawLevel(copy.Transform, seed);
            var layout = LevelSession.Layout(copy);
            game.Engine.Destroy(copy);
            return layout;
        }

        var layouts = Enumerable.Range(0, 12).Select(Draw).ToArray();

        // Recorded from the draw of seeds 0 to 11; a change meant to alter the draw records it again.
        Assert.Equal("B9598A503C315FA2", Hash(layouts));
        // The hash pins the exact layouts, while this keeps a newly recorded hash from accepting a
        // draw that hardly varies with its seed.
        Assert.True(layouts.Distinct().Count() >= 3, "twelve seeds give fewer than three layouts: " + string.Join(" | ", layouts));
        // The barrel on the rim is drawn only below its goon's group.
        Assert.All(layouts.Where(l => l.Contains("RimBarrel", StringComparison.Ordinal)), l => Assert.Contains("rimGoon", l, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_catalogue_draws_a_repeat_level_by_its_number_as_recorded_and_dresses_it_as_its_episode()
    {
        var engine = game.Engine;
        engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        engine.Start(engine.Scenes.BuildCount - 1);
        // Works on an instance of the catalogue, and every episode of it is filled before Init and
        // the first level load.
        var live = engine.Instantiate(catalogue.Object).GetComponent<LevelManager>()!;
        for (var i = 0; i < live.episodes.Count; i++)
        {
            var bundle = Bundle.LoadFromFile(engine, live.episodes[i].bundleName!)!;
            Assert.True(live.FillEpisode(new AssetBundleHandler.EpisodeAssetBundle(i, [.. live.episodes[i].assetNames.Select(n => bundle.LoadAsset<SceneObject>(n)!)])));
        }
        live.Init(new EventManager());
        var started = new List<KGGame>();
        // Collects each root as its level is loaded; Start takes the newest entry, so it relies on
        // LoadTemplate raising this event before it returns.
        live.OnLevelLoaded += started.Add;
        var names = new List<string>();
        var firstCycle = LevelManager.FirstCycleCount(live.episodes);
        var cycle = LevelManager.RepeatCount(live.episodes);
        string Start(int level)
        {
            live.LoadTemplate(level, engine.Scenes.ActiveScene);
            var root = started[^1];
            var layout = LevelSession.Layout(root.Object);
            names.Add(root.Object.Name);
            // The balloon is optional and may be missing from a layout, so its sprite is checked
            // only when drawn; the last assertion of the test makes sure that this happens at
            // least once.
            if (layout.Contains("Balloon1", StringComparison.Ordinal))
                Assert.Same(engine.Resources.Load<Sprite>("Sprites/Props/balloon_blue"), root.Transform.Find("Balloon1/Body")!.Owner.GetComponent<SpriteRenderer>()!.sprite);
            // The ground's tint is expected on every turn, whatever the draw left out: 0xD0 and
            // 0xC0 over 255 are about 0.82 and 0.75.
            Assert.Equal(new Color(1f, 0xD0 / 255f, 0xC0 / 255f, 1f), root.Transform.Find("GroundTerrain")!.Owner.GetComponent<SpriteRenderer>()!.material.Color);
            // The level is removed and a frame is run before the next load, so turns do not pile
            // up in the scene.
            engine.Destroy(root.Object);
            engine.RunFrame();
            return layout;
        }

        // The first volcano level, met again at each turn of the repeat cycle with another level number as its seed.
        var turns = Enumerable.Range(0, 6).Select(k => firstCycle + k * cycle).ToArray();
        var layouts = turns.Select(Start).ToArray();

        // Start has filled this list as a side effect of building the layouts, so the check must
        // follow the ToArray above.
        Assert.All(names, name => Assert.Equal("Crater(Clone)", name));
        Assert.Same(live.episodes.Single(e => e.id == "volcano"), live.currentEpisode);
        // Recorded from the six turns; a change meant to alter the draw records it again.
        Assert.Equal("0A8F3CA60CC7B9E6", Hash(layouts));
        Assert.True(layouts.Distinct().Count() >= 2, "six turns of the cycle draw one layout: " + layouts[0]);
        // Guards the sprite check inside Start, which would be skipped without notice if no turn
        // drew the balloon.
        Assert.Contains(layouts, l => l.Contains("Balloon1", StringComparison.Ordinal));
    }

    /// <summary>The first 16 hex digits of the SHA-256 of the layouts, one a line.</summary>
    private static string Hash(IEnumerable<string> layouts) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", layouts))))[..16];
}
