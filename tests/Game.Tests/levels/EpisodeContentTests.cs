/*
 * Checks the committed level bundles and the levels in them by running the game's loader and
 * simulation in a test process. Most tests are theories whose rows of bundle and level name come
 * from LevelSession. Asset checks load through a HeadlessEngine, while checks on a running level
 * open a LevelSession, which gives the hero, enemies, camera rig and shooter. The two settling
 * theories share ComesToRestInView, which plays the level, waits, checks the picture, then holds a
 * drag and checks again through AssertInView. RepositoryPath turns repository paths into absolute
 * ones and also serves other test classes.
 */
using System.Numerics;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Slicing;

namespace KestrelGap.Tests.Content;

/// <summary>
/// The shipped episodes: each bundle is the pack of its level folder, and every level template loads through the real
/// loader cleanly and holds a playable level (one hero with all ten launchers, enemies, fixed destructible terrain,
/// everyone inside the portrait view of the level camera, standing still once it has settled).
/// </summary>
public sealed class EpisodeContentTests
{
    public static TheoryData<string, string> Levels => LevelSession.AllLevels();

    public static TheoryData<string, string> RepeatLevels => LevelSession.RepeatLevels();

    public static TheoryData<string> Bundles => new(LevelSession.Episodes.Select(e => e.Bundle));

    /// <summary>
    /// The order counts, because the hero's launchers are compared with this list as a sequence.
    /// Each id is also the launcher object's name and the last part of its sprite path, so a
    /// renamed weapon must change in all of these together.
    /// </summary>
    private static readonly string[] WeaponIds =
        ["blunderpipe", "grenadelauncher", "shotgun", "burst", "frag", "stickybomb", "bunkerbomb", "napalm", "banana", "laser"];

    [Theory]
    [MemberData(nameof(Bundles))]
    public void The_committed_bundle_is_the_pack_of_its_level_folder_and_lists_the_levels_in_play_order(string bundleName)
    {
        var folder = RepositoryPath("src/Game/levels/templates/" + bundleName);
        var committed = File.ReadAllBytes(RepositoryPath("src/Game/levels/bundles/" + bundleName));
        // The folder is packed afresh and compared byte for byte with the committed file, so a
        // template edited without repacking fails here, even when the bundle would still load.
        Assert.True(BundlePacker.Pack(folder).AsSpan().SequenceEqual(committed),
            $"src/Game/levels/bundles/{bundleName} is not the pack of src/Game/levels/templates/{bundleName}: run `dotnet run --project tools/LevelAuthoring`.");

        using var game = new HeadlessEngine();
        var bundle = Bundle.LoadFromFile(game.Engine, RepositoryPath("src/Game/levels/bundles/" + bundleName));
        Assert.NotNull(bundle);
        // Asset names with an underscore are dropped before the comparison, so a level whose own
        // name held one would fail it. The rest must match the episode's level list in order, not
        // just in content.
        var templates = bundle.GetAllAssetNames().Where(n => !n.Contains('_')).ToArray();
        Assert.Equal(LevelSession.Episodes.Single(e => e.Bundle == bundleName).Levels, templates);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_template_and_the_resources_it_names_read_without_a_warning(string bundleName, string level)
    {
        using var game = new HeadlessEngine();
        KestrelGap.Content.GameContent.Setup(game.Engine);
        // Capture starts after Setup, so only messages logged while the bundle and the template
        // load are judged.
        using var log = Log.Capture();
        // A missing bundle and a missing level both end as a null template, which the next
        // assertion reports before the log is looked at.
        var template = Bundle.LoadFromFile(game.Engine, bundleName)?.LoadAsset<SceneObject>(level);

        Assert.NotNull(template);
        var faults = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_has_one_hero_with_the_ten_launchers_enemies_and_fixed_terrain_on_the_terrain_layer(string bundleName, string level)
    {
        // The theory rows give the bundle first but LevelSession takes the level first. Both are
        // strings, so the compiler does not notice a swap.
        using var session = new LevelSession(level, bundleName);
        var engine = session.Engine;

        var players = engine.FindObjectsOfType<Player>();
        Assert.Single(players);
        var heroes = engine.FindObjectsOfType<Character>().Where(c => c.hero).ToArray();
        Assert.Single(heroes);
        Assert.Same(heroes[0], session.Hero);
        Assert.Same(players[0].Object, session.Hero.Object);
        Assert.NotEmpty(session.Enemies);
        Assert.All(session.Enemies, e => Assert.Equal("Enemy", engine.Layers.LayerToName(e.Object.Layer)));
        // Every other character, a boss included, is an enemy the level must see dead to be won.
        Assert.Equal(engine.FindObjectsOfType<Character>().Where(c => !c.hero).OrderBy(c => c.Object.Name), session.Enemies.OrderBy(c => c.Object.Name));
        Assert.All(engine.FindObjectsOfType<Characters.Enemies.BaseBoss>(), b => Assert.Contains(b.character!, session.Enemies));

        Assert.Equal(WeaponIds, players[0]._shooters.Select(w => w.id));
        foreach (var weapon in players[0]._shooters)
        {
            var shooter = weapon.shooter!;
            Assert.Equal(weapon.id, shooter.Object.Name);
            var projectile = shooter._projectile!;
            Assert.NotNull(projectile.GetComponent<Projectile>());
            // Aether moves a body at most 2 m per 0.02 s step: the launch speed strength / mass must stay under 100 m/s
            // (the laser's beam is the slowest, at 3 m/s without gravity).
            Assert.InRange(shooter.strength / projectile.GetComponent<PhysicsBody>()!.Mass, 2f, 99f);
            // Each launcher also needs a RagdollGun component on the same object, with its
            // template assigned.
            Assert.NotNull(shooter.GetComponent<RagdollGun>()!.ragdollGunTemplate);
            // This compares references, so the launcher must show the very sprite object that
            // Resources returns for its id; an equal copy would fail. Inactive children are
            // searched too, so the picture is found on a launcher that is switched off.
            Assert.Same(engine.Resources.Load<Sprite>("Sprites/Weapons/" + weapon.id), shooter.GetComponentInChildren<KestrelGap.Content.SpriteMesh>(includeInactive: true)!.sprite);
        }

        var terrainLayer = engine.Layers.NameToLayer("Terrain");
        // Only enabled sliceables with "Terrain" in their name, in that exact case, are held to
        // the rules below. The NotEmpty check matters because the loop would otherwise pass
        // without testing anything.
        var held = engine.FindObjectsOfType<Sliceable>().Where(s => s.Enabled && s.Object.Name.Contains("Terrain", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(held);
        foreach (var s in held)
        {
            var where = $"{level}/{s.Object.Name}";
            Assert.True(s.Object.Layer == terrainLayer, where + " is not on the Terrain layer");
            Assert.Equal(BodyType.Kinematic, s.GetComponent<PhysicsBody>()!.BodyType);
            Assert.True(s.GetComponent<PolygonCollider>()!.Area > 50f, where + " is too small to stay put when a piece is cut off");
            Assert.NotNull(s.GetComponent<SpriteRenderer>()!.sprite);
        }
        // Ground that no blast cuts is stone: static scenery, or held still by a static body.
        foreach (var c in engine.FindObjectsOfType<Collider>().Where(c => c.Object.Layer == terrainLayer && c.GetComponent<Sliceable>() is null))
        {
            Assert.Contains("Stone", c.Object.Name, StringComparison.Ordinal);
            // A collider without a PhysicsBody gives null here and counts as static, so plain
            // scenery passes; a body of another type fails.
            Assert.Equal(BodyType.Static, c.GetComponent<PhysicsBody>()?.BodyType ?? BodyType.Static);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_comes_to_rest_with_everyone_alive_and_in_the_camera_view_also_while_aiming(string bundleName, string level) =>
        ComesToRestInView(bundleName, level, seed: null);

    /// <summary>The optional elements move the camera's framing and stand on the ground too: every layout the draw gives is checked.</summary>
    [Theory]
    [MemberData(nameof(RepeatLevels))]
    public void A_repeat_level_comes_to_rest_in_the_camera_view_in_every_draw_of_its_optional_elements(string bundleName, string level)
    {
        // Each draw is replayed from its seed, so a failure can be repeated with the seed given in
        // its message.
        var draws = LevelSession.EveryDraw(bundleName, level);
        Assert.True(draws.Length >= 2, $"{bundleName}/{level} has fewer than two layouts with optional elements");
        foreach (var (seed, _) in draws) ComesToRestInView(bundleName, level, seed);
    }

    /// <summary>
    /// The steps depend on each other: the level has to settle before the resting checks, and the
    /// drag is held only after them, so a failure tells which of the two views is wrong. A null
    /// seed leaves the session without a chosen draw.
    /// </summary>
    private static void ComesToRestInView(string bundleName, string level, int? seed)
    {
        using var session = new LevelSession(level, bundleName, seed: seed);
        // The label is extended only after the session has been opened, because the plain name is
        // what finds the level.
        if (seed is not null) level += " (seed " + seed + ": " + LevelSession.Layout(session.Root.Object) + ")";
        session.Play();
        session.Frames(90);

        var camera = session.Rig.GetComponentInChildren<Camera>()!;
        foreach (var c in session.Enemies.Append(session.Hero))
        {
            Assert.True(c.Alive, $"{level}: {c.Object.Name} died while the level settled");
            // Velocity is compared by length, so drifting sideways and falling both count; the
            // speed must be below 0.05.
            Assert.True(c.GetComponent<PhysicsBody>()!.Velocity.Length() < 0.05f, $"{level}: {c.Object.Name} does not stand still");
        }
        AssertInView(level + " at rest", session, camera);

        session.Hold(45f);
        session.Frames(60);
        // Without this check a drag that started no aiming would go unnoticed, and the second view
        // check would not test the aiming view.
        Assert.True(session.Shooter.Aiming, $"{level}: the held drag shows no preview");
        AssertInView(level + " while aiming", session, camera);
        // The ground fills the bottom of the widest view, so no gap opens under it.
        var terrainLayer = session.Engine.Layers.NameToLayer("Terrain");
        // Three columns are sampled just above the lower edge: in a picture 1000 pixels wide they
        // lie at x = 10, 500 and 990. Each is projected onto the level's plane and must fall
        // inside a polygon on the Terrain layer.
        foreach (var x in new[] { 0.01f, 0.5f, 0.99f })
        {
            var ground = camera.ScreenToPlane(new Vector2(x * camera.PixelWidth, 0.01f * camera.PixelHeight))!.Value;
            Assert.True(session.Engine.FindObjectsOfType<PolygonCollider>().Any(c => c.Object.Layer == terrainLayer && c.OverlapPoint(new Vector2(ground.X, ground.Y))),
                $"{level}: no ground at the bottom of the view at {ground}");
        }
    }

    [Fact]
    public void The_heros_win_dance_plays_from_his_animator_and_moves_his_body()
    {
        using var session = new LevelSession("Open");
        session.Play();
        var ragdoll = session.Hero.Transform.Find("Ragdoll")!;
        // Capturing after Play keeps messages from the level's start out of the animator check
        // below.
        using var log = Log.Capture();
        session.Player.WinDance();
        var heights = new List<float>();
        // Frames are stepped one at a time because the test needs the highest point of the dance,
        // which a single reading at the end could miss.
        for (var i = 0; i < 30; i++)
        {
            session.Frames(1);
            heights.Add(ragdoll.LocalPosition.Y);
        }

        Assert.Contains(session.Player._animator!.CurrentStateName, session.Player.animationNames);
        Assert.True(heights.Max() > 0.15f, "the dance does not lift the hero");
        // Only warnings that mention "Animator" fail the test; other messages do not concern the
        // dance.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("Animator", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads positions as they are now, so the caller must first run the frames that move the
    /// camera. Viewport coordinates run from 0 to 1, and 3% is kept free at each edge: a point at X
    /// = 0.02 fails, one at 0.04 passes.
    /// </summary>
    private static void AssertInView(string when, LevelSession session, Camera camera)
    {
        foreach (var c in session.Enemies.Append(session.Hero))
        {
            // The object's origin, its focus point and a point 1.5 above the origin stand for the
            // whole figure, so a head cut off at the top is caught too.
            foreach (var point in new[] { c.Transform.Position, c.focuspoint, c.Transform.Position + new Vector3(0f, 1.5f, 0f) })
            {
                var v = camera.WorldToViewportPoint(point);
                Assert.True(v.X is > 0.03f and < 0.97f && v.Y is > 0.03f and < 0.97f, $"{when}: {c.Object.Name} at {point} is outside the view ({v.X:0.00}, {v.Y:0.00})");
            }
        }
    }

    /// <summary>
    /// Climbs from the test binaries' directory until a folder holds the solution file, so the
    /// result does not depend on the working directory. The joined path is not checked for
    /// existence; that is left to the caller.
    /// </summary>
    internal static string RepositoryPath(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KestrelGap.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new InvalidOperationException("The repository root (KestrelGap.slnx) is not above " + AppContext.BaseDirectory);
    }
}
