/*
 * Tests KGGame, the root of a level: its start sequence, ammunition, deaths, money, focus points
 * and the look an episode gives it. The tests build a LevelFixture, set up what the case needs,
 * call Root.Init, and then read the fixture's Moments or the state of the root. Running is the
 * switch that many cases turn on: deaths and props count once it is true, which takes half a
 * second of game time after Init. Where a test clears Moments, it does so after the start, so that
 * the expected list holds just what its own actions sent.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Rendering;

namespace KestrelGap.Tests.Flow;

public sealed class KGGameTests
{
    /// <summary>
    /// The positions matter to the tests of focus points and rig placement, which work out their
    /// expected vectors from them.
    /// </summary>
    private static readonly Vector3[] TwoEnemies = [new(6f, 0f, 0f), new(-4f, 2f, 0f)];

    /// <summary>A prop whose type name makes it count as a barrel.</summary>
    public sealed class Barrel : Component
    {
    }

    /// <summary>
    /// The recorded texts also fix the state at delivery: KGGame.current is still unset at
    /// OnLevelInit, while by OnEnemiesFound it is the new root and the base money is already worked
    /// out.
    /// </summary>
    [Fact]
    public void Init_sends_its_moments_in_order_and_starts_running_half_a_second_of_game_time_later()
    {
        using var level = new LevelFixture(TwoEnemies);

        level.Root.Init(4);

        Assert.Equal(
        [
            "ON_LEVEL_INIT",
            "OnLevelInit 4 current=none",
            "OnEnemiesFound 2 current=root base=110",
            "OnKGGameInit 2 3",
        ], level.Moments);
        Assert.Same(level.Hero, level.Root.hero);
        Assert.Equal(level.Enemies, level.Root.enemies);
        Assert.All(level.Enemies.Append(level.Hero), c => Assert.Equal(1f, c.Health));
        Assert.Same(level.Rig, level.Root.cameraController);
        Assert.False(level.Root.Running);

        // 16 frames are 0.25 s, half of the delay. The 64 frames at time scale 0 add nothing, and
        // 18 more bring the total to 34 frames, about 0.53 s, just past the delay.
        level.Game.Frames(16);
        Assert.False(level.Root.Running);
        level.Engine.Time.TimeScale = 0f;
        level.Game.Frames(64);
        Assert.False(level.Root.Running);
        level.Engine.Time.TimeScale = 1f;
        level.Game.Frames(18);
        Assert.True(level.Root.Running);
    }

    /// <summary>
    /// The expected values fit a factor of 1.1 compounded once for levels 0 to 9 and once more per
    /// further ten. Level 30 gives 100 * 1.1^4 = 146.4, so 150; rounding at each step on the way
    /// would end at 140. For 50 at level 5 the result is 55, a multiple of five, which is kept; at
    /// level 20 it is 66.55, which becomes 70.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 110)]
    [InlineData(100, 9, 110)]
    [InlineData(100, 10, 120)]
    [InlineData(100, 19, 120)]
    [InlineData(100, 20, 130)]
    [InlineData(100, 30, 150)]
    [InlineData(100, 99, 260)]
    [InlineData(50, 5, 55)]
    [InlineData(50, 20, 70)]
    [InlineData(25, 0, 30)]
    [InlineData(0, 40, 0)]
    public void The_base_money_grows_by_a_tenth_every_ten_levels_rounded_to_ten_unless_a_multiple_of_five(int configured, int levelNumber, int expected) =>
        Assert.Equal(expected, KGGame.LevelBaseMoney(levelNumber, configured));

    [Fact]
    public void Each_shot_spends_one_ammunition_and_the_last_one_also_reports_running_out()
    {
        using var level = new LevelFixture(TwoEnemies);
        level.Root.Init(0);
        level.Moments.Clear();

        // The level starts with three shots for two enemies. The fourth call finds no ammunition
        // and sends nothing, not even a shot start, and the count stays at 0.
        for (var shot = 0; shot < 4; shot++) level.Root.UseAmmo();

        Assert.Equal(
        [
            "ON_SHOT_START", "OnAmmoUpdate 2",
            "ON_SHOT_START", "OnAmmoUpdate 1",
            "ON_SHOT_START", "ON_RUN_OUT_OF_AMMO", "OnAmmoUpdate 0",
        ], level.Moments);
        Assert.Equal(0, level.Root.ammo);

        level.Moments.Clear();
        level.Root.IncreaseAmmo();
        Assert.Equal(["OnAmmoUpdate 1"], level.Moments);
    }

    /// <summary>
    /// With no ammunition left, a kill that leaves an enemy standing reports running out again,
    /// which is what restarts the referee's count. The kill of the last enemy sends
    /// ON_ALL_ENEMIES_DIED in place of that report, even at zero ammunition.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0 }, new[] { "ON_ENEMY_DIED" })]
    [InlineData(0, new[] { 0 }, new[] { "ON_ENEMY_DIED", "ON_RUN_OUT_OF_AMMO" })]
    [InlineData(2, new[] { 0, 1 }, new[] { "ON_ENEMY_DIED", "ON_ENEMY_DIED", "ON_ALL_ENEMIES_DIED" })]
    [InlineData(0, new[] { 1, 0 }, new[] { "ON_ENEMY_DIED", "ON_RUN_OUT_OF_AMMO", "ON_ENEMY_DIED", "ON_ALL_ENEMIES_DIED" })]
    public void Enemy_deaths_while_running_pay_the_kill_money_and_tell_whether_any_enemy_is_left(int ammo, int[] killed, string[] expected)
    {
        using var level = new LevelFixture(TwoEnemies);
        level.Root.Init(0);
        level.StartRunning();
        // Setting the field directly skips UseAmmo and its moments, so the count can be chosen
        // freely for each case.
        level.Root.ammo = ammo;
        level.Moments.Clear();

        foreach (var index in killed) level.Enemies[index].Damage();

        Assert.Equal(expected, level.Moments);
        // Kill money is added to baseMoney itself: 110 at the start, 120 after one kill, 130 after
        // two.
        Assert.Equal(110 + 10 * killed.Length, level.Root.baseMoney);
    }

    /// <summary>
    /// Runs the same deaths on both sides of the start. Before Running is true, killing an enemy
    /// and the hero leaves the moments empty and the money at 110.
    /// </summary>
    [Fact]
    public void The_heros_death_is_reported_while_running_and_deaths_before_the_start_send_and_pay_nothing()
    {
        using var early = new LevelFixture(TwoEnemies);
        early.Root.Init(0);
        early.Moments.Clear();
        early.Enemies[0].Damage();
        early.Hero.Damage();
        Assert.Empty(early.Moments);
        Assert.Equal(110, early.Root.baseMoney);

        using var level = new LevelFixture(TwoEnemies);
        level.Root.Init(0);
        level.StartRunning();
        level.Moments.Clear();
        level.Hero.Damage();
        Assert.Equal(["ON_HERO_DIED"], level.Moments);
    }

    [Fact]
    public void A_hero_fallen_out_of_the_level_is_announced_as_a_loss_once()
    {
        using var level = new LevelFixture(TwoEnemies, heroPosition: new Vector3(0f, -12f, 0f));
        var gun = level.Engine.CreateObject("Gun");
        gun.Transform.SetParent(level.Hero.Transform, false);
        var player = level.Hero.GetComponent<Player>()!;
        player._shooters.Add(new Player.WeaponShooter { id = "blunderpipe", shooter = gun.AddComponent<Shooter>() });
        level.Root.Init(0);

        // 1024 frames are 16 s of game time. The hero stays below the level throughout, so a check
        // that fired again on later frames would record a second ON_LOSE.
        level.Game.Frames(64 * 16);

        Assert.Single(level.Moments, m => m == "ON_LOSE");
    }

    [Fact]
    public void The_money_of_a_level_adds_base_kills_the_multi_kill_bonus_and_props_that_count_only_while_running()
    {
        using var level = new LevelFixture(TwoEnemies);
        level.Root.Init(0);
        var barrel = level.Engine.CreateObject("Barrel").AddComponent<Barrel>();
        // Before the start the barrel is worth nothing; the same barrel pays its 20 once the level
        // runs.
        level.Root.AddItemMoney(barrel);
        Assert.Equal(0, level.Root.propMoney);

        level.StartRunning();
        level.Enemies[0].Damage();
        level.Enemies[1].Damage();
        level.Root.killMoney = 75;
        level.Root.AddItemMoney(barrel);
        // The level root is a component that is no prop, and null is accepted as well. Neither
        // adds money.
        level.Root.AddItemMoney(level.Root);
        level.Root.AddItemMoney(null);

        // The sum is 110 base + 2 * 10 for the kills + 75 bonus + 20 for one barrel = 225.
        Assert.Equal(225, level.Root.money);
    }

    [Fact]
    public void Focus_points_are_the_enemies_the_hero_and_the_arc_top_above_the_hero()
    {
        using var level = new LevelFixture(TwoEnemies, heroPosition: new Vector3(1f, -1f, 0f));
        level.Root.Init(0);
        // A dead enemy keeps its place among the focus points, so the view does not jump when one
        // falls.
        level.Enemies[1].Damage();

        // Without an arc the last point falls back to the hero's own position. Once arcMax is set,
        // it takes the hero's x and the arc's y, which turns (9, 7) into (1, 7).
        Assert.Equal([new(6f, 0f, 0f), new(-4f, 2f, 0f), new(1f, -1f, 0f), new(1f, -1f, 0f)], level.Root.FocusPoints());
        level.Root.arcMax = new Vector3(9f, 7f, 0f);
        Assert.Equal(new Vector3(1f, 7f, 0f), level.Root.FocusPoints().Last());
    }

    [Fact]
    public void A_gradient_sky_is_a_tall_strip_from_the_second_colour_at_the_bottom_to_the_first_at_the_top()
    {
        using var level = new LevelFixture(TwoEnemies);
        // The layer name has to exist before Init, because the background is expected on the layer
        // of that name.
        level.Engine.Layers.SetName(9, "Background");
        var top = new Color(0.1f, 0.4f, 0.9f);
        var bottom = new Color(0.9f, 0.8f, 0.5f);
        level.Root.SetEpisode(new LevelManager.Episode { id = "ep1", useGradientSky = true, gradientSkyColor = [top, bottom] });

        level.Root.Init(0);

        var background = level.Rig!.GetComponentInChildren<SpriteRenderer>()!;
        var sky = background.sprite!;
        Assert.Equal(9, background.Object.Layer);
        Assert.Equal((1, 2000), (sky.Texture.Width, sky.Texture.Height));
        Assert.Equal(new Rect(0f, 0f, 1f, 2000f), sky.Rect);
        Assert.Equal((new Vector2(0.5f, 0.5f), 100f), (sky.Pivot, sky.PixelsPerUnit));
        AssertClose(bottom, sky.Texture.GetPixel(0, 0));
        // Row 1000 of rows 0 to 1999 lies at 0.50025 of the height, close enough to the middle for
        // the tolerance of AssertClose.
        AssertClose(Color.Lerp(bottom, top, 0.5f), sky.Texture.GetPixel(0, 1000));
        AssertClose(top, sky.Texture.GetPixel(0, 1999));
    }

    /// <summary>
    /// -1 stands for a missing colour array, which has to be handled like a wrong count. Init logs
    /// the error and returns to its caller without an exception, but stops short of OnKGGameInit.
    /// The 64 frames are twice the usual start delay, so Running would have turned true by then.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_gradient_sky_without_exactly_two_colours_logs_the_error_and_the_level_never_starts(int colours)
    {
        using var level = new LevelFixture(TwoEnemies);
        var episode = new LevelManager.Episode { useGradientSky = true, gradientSkyColor = colours < 0 ? null : Enumerable.Repeat(Color.White, colours).ToArray() };
        level.Root.SetEpisode(episode);
        using var log = Log.Capture();

        level.Root.Init(0);
        level.Game.Frames(64);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Need to have exactly 2 gradientSkyColor if useGradientSky is enabled");
        Assert.DoesNotContain(level.Moments, m => m.StartsWith("OnKGGameInit", StringComparison.Ordinal));
        Assert.False(level.Root.Running);
    }

    /// <summary>
    /// Two renderers share one material, and one of them is on the terrain layer. The tint must
    /// reach a copy owned by the terrain renderer; written to the shared material, it would colour
    /// the prop too, so the shared colour is checked to be still white.
    /// </summary>
    [Fact]
    public void The_terrain_tint_goes_to_each_terrain_renderers_own_material_and_the_episode_sprites_are_remapped()
    {
        using var level = new LevelFixture(TwoEnemies);
        level.Engine.Layers.SetName(8, "Terrain");
        var shared = new Material();
        var terrain = level.Engine.CreateObject("Ground");
        terrain.Layer = 8;
        var ground = terrain.AddComponent<SpriteRenderer>();
        ground.sharedMaterial = shared;
        var prop = level.Engine.CreateObject("Prop");
        prop.AddComponent<SpriteRenderer>().sharedMaterial = shared;

        var plain = Sprite.Create(new Texture2D(2, 2));
        var variant = Sprite.Create(new Texture2D(2, 2));
        var decor = level.Engine.CreateObject("Decor");
        decor.Transform.SetParent(level.Root.Transform, false);
        var decorRenderer = decor.AddComponent<SpriteRenderer>();
        decorRenderer.sprite = plain;
        var catalogue = level.Engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        // One remap entry lists the sprites that replace one another. The decor shows the sprite
        // listed for ep0, and as the episode is ep2 it has to end up with the one listed for ep2.
        catalogue.spriteRemap.remaps.Add(new LevelManager.SpriteRemapDictionary.SpriteRemap
        {
            sprites = [new() { episodeId = "ep0", sprite = plain }, new() { episodeId = "ep2", sprite = variant }],
        });
        // Has to be set before Init, which looks up the remaps in the catalogue.
        LevelManager.instance = catalogue;

        var tint = new Color(0.5f, 0.25f, 0.75f);
        level.Root.SetEpisode(new LevelManager.Episode { id = "ep2", useTintOnTexture = true, tintTextureColor = tint });
        level.Root.Init(0);

        Assert.Same(variant, decorRenderer.sprite);
        Assert.Equal(tint, ground.material.Color);
        Assert.NotSame(shared, ground.material);
        Assert.Equal(Color.White, shared.Color);
    }

    /// <summary>
    /// The episode given to the root and the one listed in the catalogue are two objects with the
    /// same id. The icon must reach both, as the same sprite, so the listed one is found by id and
    /// not by reference.
    /// </summary>
    [Fact]
    public void A_requested_episode_icon_is_rendered_from_the_icon_camera_and_stored_on_the_episode_and_in_the_catalogue()
    {
        using var level = new LevelFixture(TwoEnemies);
        var iconCamera = level.Engine.CreateObject("IconCamera").AddComponent<Camera>();
        iconCamera.targetTexture = new RenderTexture(256, 256);
        iconCamera.backgroundColor = new Color(1f, 0f, 0f);
        level.Rig!.generateIconCamera = iconCamera;
        var listed = new LevelManager.Episode { id = "ep1" };
        var catalogue = level.Engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        catalogue.episodes.Add(listed);
        LevelManager.instance = catalogue;
        var episode = new LevelManager.Episode { id = "ep1", generateIcon = true };
        level.Root.SetEpisode(episode);

        level.Root.Init(0);
        // The icon is not awaited by Init, so frames are run until it appears, with a limit of 8.
        level.Game.FramesUntil(() => episode.icon is not null, 8);

        var icon = episode.icon!;
        Assert.Equal("EpisodeIcon", icon.Name);
        Assert.Same(icon, listed.icon);
        Assert.Equal((256, 256), (icon.Texture.Width, icon.Texture.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)icon.Texture.GetPixel(128, 128));
    }

    /// <summary>
    /// Building a second engine changes which engine KGGame.current answers for, and that one has
    /// no initialised root. After it is disposed and the first engine has run a frame, the first
    /// root is seen again. Once destroyed it must read as null, although the test still holds a
    /// reference to it.
    /// </summary>
    [Fact]
    public void The_current_level_root_is_per_engine_and_a_destroyed_one_counts_as_none()
    {
        using var level = new LevelFixture(TwoEnemies);
        level.Root.Init(0);
        Assert.Same(level.Root, KGGame.current);

        using (var other = new LevelFixture([]))
            Assert.Null(KGGame.current);

        level.Game.Frames(1);
        Assert.Same(level.Root, KGGame.current);
        level.Engine.Destroy(level.Root.Object);
        level.Game.Frames(1);
        Assert.Null(KGGame.current);
    }

    [Fact]
    public void A_level_without_a_rig_places_the_one_it_gets_above_the_middle_of_its_focus_points()
    {
        using var level = new LevelFixture(TwoEnemies, withRig: false);
        // The rig hangs below an object outside the level, so Init cannot find it; the test
        // assigns it afterwards.
        var rig = LevelFixture.AddRig(level.Engine.CreateObject("Elsewhere").Transform);
        level.Root.Init(0);
        level.Root.cameraController = rig;

        level.Root.SetCameraControllerPosition();

        // The points span x from -4 to 6 and y from 0 to 2, so their middle is (1, 1), and the rig
        // goes 3 above it. An average of the points would give x = 0.5 instead. The previous
        // position is set along with it, so that the placement does not count as camera movement.
        Assert.Equal(new Vector3(1f, 4f, 0f), rig.Transform.Position);
        Assert.Equal(rig.Transform.Position, rig.previousCameraPosition);
    }

    /// <summary>
    /// The tolerance of 0.01 is wider than one step of an 8-bit channel, about 0.004. Alpha is not
    /// compared with the expected colour; it just has to be opaque.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) < 0.01f && MathF.Abs(expected.g - actual.g) < 0.01f && MathF.Abs(expected.b - actual.b) < 0.01f && actual.a > 0.99f,
            $"expected {expected}, got {actual}");
    }
}
