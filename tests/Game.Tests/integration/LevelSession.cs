using System.Numerics;
using System.Text.Json;
using KestrelGap.Content;
using KestrelGap.Data;
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// A level of a shipped episode, played headless on the real content: the bundle is read from the streaming-assets
/// folder, the template instantiated into a fresh game scene and started the way the level catalogue and the referee
/// start it (money configuration and bus handed over, <c>Init</c>, the terrain prepared for cutting, the edition's
/// "game started" flag, the launcher enabled once the level runs and given the preview's look from the game
/// configuration). Headless by default, one physics step per frame; or on an engine the caller brings (a window), with
/// its scripted pointer. A weapon id, when given, is the saved equipped weapon the hero starts with (through a save
/// store on the engine's data folder). <see cref="Moments"/> records what the level sends on its bus.
/// </summary>
internal sealed class LevelSession : IDisposable
{
    public const string Episode1 = "episode1";

    /// <summary>The level templates of the first episode, in play order.</summary>
    public static readonly string[] Episode1Levels = ["Open", "Wall", "TwoEnemies", "Dig", "Ledge"];

    /// <summary>Every shipped bundle with its level templates in play order.</summary>
    public static readonly (string Bundle, string[] Levels)[] Episodes =
    [
        (Episode1, Episode1Levels),
        ("episode2", ["Cover", "Barrels", "Tunnel", "Grenadiers", "Arch", "Boss"]),
        ("episode3", ["Portals", "Trampoline", "Platform", "Heights", "Drill", "Boss"]),
        ("episode4", ["Crater", "Overhang", "Bunker", "Grenadiers", "Boss"]),
        ("episode5", ["Burrow", "Steps", "Trampoline", "Boss"]),
    ];

    /// <summary>The bundles of the repeat cycle, whose levels carry optional elements.</summary>
    public static readonly string[] RepeatBundles = ["episode4", "episode5"];

    /// <summary>Every level of the repeat-cycle bundles, as (bundle, level) test cases.</summary>
    public static TheoryData<string, string> RepeatLevels()
    {
        var data = new TheoryData<string, string>();
        foreach (var (bundle, levels) in Episodes.Where(e => RepeatBundles.Contains(e.Bundle)))
            foreach (var level in levels) data.Add(bundle, level);
        return data;
    }

    /// <summary>
    /// The weapon a level is designed around, as its source in "src/Game/levels/sources/&lt;bundle&gt;/" names it ("weapon"), or
    /// the default launcher.
    /// </summary>
    public static string DesignedWeapon(string bundle, string level)
    {
        var folder = Content.EpisodeContentTests.RepositoryPath("src/Game/levels/sources/" + bundle);
        var file = Directory.GetFiles(folder, "*_" + level + ".json").Single();
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var source = JsonDocument.Parse(File.ReadAllText(file), options);
        return source.RootElement.TryGetProperty("weapon", out var weapon) ? weapon.GetString()! : Inventory.DefaultWeapon;
    }

    /// <summary>Every level of every shipped bundle, as (bundle, level) test cases.</summary>
    public static TheoryData<string, string> AllLevels()
    {
        var data = new TheoryData<string, string>();
        foreach (var (bundle, levels) in Episodes)
            foreach (var level in levels) data.Add(bundle, level);
        return data;
    }

    private readonly HeadlessEngine? ownEngine;
    private readonly IPointerScript pointer;

    /// <param name="levelName">The level's name in its bundle.</param>
    /// <param name="bundleName">The episode bundle that holds it.</param>
    /// <param name="weapon">The weapon id saved as equipped before the level starts; none keeps the new save's default.</param>
    /// <param name="seed">When given, the optional elements are drawn with it as the level catalogue draws a repeat-cycle level; otherwise they all stay off.</param>
    public LevelSession(string levelName, string bundleName = Episode1, string? weapon = null, int? seed = null)
        : this(new HeadlessEngine(frameDelta: 0.02), levelName, bundleName, weapon, seed)
    {
    }

    /// <summary>The level on <paramref name="engine"/>, which the caller owns, driven by <paramref name="pointer"/>.</summary>
    public LevelSession(Engine engine, IPointerScript pointer, string levelName, string bundleName = Episode1, string? weapon = null, int? seed = null)
    {
        Engine = engine;
        this.pointer = pointer;
        Config = Start(levelName, bundleName, weapon, seed);
    }

    private LevelSession(HeadlessEngine headless, string levelName, string bundleName, string? weapon, int? seed)
    {
        ownEngine = headless;
        Engine = headless.Engine;
        pointer = new HeadlessPointer(headless.Backend);
        Config = Start(levelName, bundleName, weapon, seed);
    }

    /// <summary>
    /// The optional elements switched on, by object name in hierarchy order: what tells one draw of a level from another.
    /// </summary>
    public static string Layout(SceneObject levelRoot) => string.Join(",",
        levelRoot.GetComponentsInChildren<OptionalLevelElement>(includeInactive: true).Where(e => e.Object.ActiveInHierarchy).Select(e => e.Object.Name));

    /// <summary>
    /// The first <paramref name="count"/> seeds from 1 up whose draws of the level switch on some optional element,
    /// each draw different from the others (a level carries few elements, so many seeds give the same layout).
    /// </summary>
    public static int[] DistinctDraws(string bundleName, string levelName, int count)
    {
        var seeds = EveryDraw(bundleName, levelName).Select(d => d.Seed).ToArray();
        return seeds.Length >= count ? seeds[..count] : throw new InvalidOperationException($"{bundleName}/{levelName} gives fewer than {count} different draws.");
    }

    /// <summary>For each different layout that seeds 1 to 200 draw with some optional element on, the first seed that draws it and the <see cref="Layout"/>.</summary>
    public static (int Seed, string Layout)[] EveryDraw(string bundleName, string levelName)
    {
        using var headless = new HeadlessEngine();
        var engine = headless.Engine;
        GameContent.Setup(engine);
        engine.Scenes.AddToBuild(new SceneDefinition("draws " + levelName, (_, _) => { }));
        engine.Start(engine.Scenes.BuildCount - 1);
        var template = Bundle.LoadFromFile(engine, bundleName)?.LoadAsset<SceneObject>(levelName)
            ?? throw new InvalidOperationException($"Level '{levelName}' is not in '{bundleName}'.");
        var seen = new HashSet<string> { "" };
        var draws = new List<(int, string)>();
        for (var seed = 1; seed <= 200; seed++)
        {
            var copy = engine.Instantiate(template);
            OptionalLevelElement.DrawLevel(copy.Transform, seed);
            var layout = Layout(copy);
            if (seen.Add(layout)) draws.Add((seed, layout));
            engine.Destroy(copy);
        }
        return [.. draws];
    }

    private KGGameConfig Start(string levelName, string bundleName, string? weapon, int? seed)
    {
        GameContent.Setup(Engine);
        var services = ServiceLocator.For(Engine);
        services.RegisterService<IEventManager>(Bus);
        if (weapon is not null) Equip(services, weapon);
        var config = Engine.Resources.Load<KGGameConfig>("Config/KGGameConfig") ?? throw new InvalidOperationException("Config/KGGameConfig is missing.");
        Record();

        Engine.Scenes.AddToBuild(new SceneDefinition("game " + levelName, (_, _) => { }));
        Engine.Start(Engine.Scenes.BuildCount - 1);
        var bundle = Bundle.LoadFromFile(Engine, bundleName) ?? throw new InvalidOperationException($"Bundle '{bundleName}' did not open.");
        var template = bundle.LoadAsset<SceneObject>(levelName) ?? throw new InvalidOperationException($"Level '{levelName}' is not in '{bundleName}'.");
        root = Engine.Instantiate(template).GetComponent<KGGame>() ?? throw new InvalidOperationException($"Level '{levelName}' has no level root.");
        if (seed is { } drawn) OptionalLevelElement.DrawLevel(root.Transform, drawn);
        root.MoneyCfg = Engine.Resources.Load<MoneyConfiguration>("Config/MoneyConfiguration");
        root.EventMgr = Bus;
        root.SetEpisode(Episode(bundleName)).Init(0);
        Engine.CreateObject("TerrainEvents").AddComponent<SlicerTerrainEventSetter>();
        Bus.Connect<OnShooterStartAiming>(_ => Shooter.SetTrajectory(config.maxDots, config.crossHairColor));
        DataMgr_qhl.isGameStart = true;
        return config;
    }

    public Engine Engine { get; }

    public EventManager Bus => EventManager.For(Engine);

    public KGGameConfig Config { get; }

    public KGGame Root => root ?? throw new InvalidOperationException("The level did not start.");

    private KGGame? root;

    /// <summary>The bus traffic of the level in order: moments by name, records as "OnAmmoUpdate 2" and the like.</summary>
    public List<string> Moments { get; } = new();

    public List<OnTerrainSplit> Splits { get; } = new();

    /// <summary>Where the engine's random source stood at each press, in order.</summary>
    public List<(uint, uint, uint, uint)> Dice { get; } = new();

    public Character Hero => Root.hero ?? throw new InvalidOperationException("The level has no hero.");

    public Player Player => Hero.GetComponent<Player>() ?? throw new InvalidOperationException("The hero has no player.");

    public Shooter Shooter => Player.currentShooter ?? throw new InvalidOperationException("The hero has no launcher yet.");

    public IReadOnlyList<Character> Enemies => Root.enemies;

    public bool AllEnemiesDead => Root.enemies.TrueForAll(e => !e.Alive);

    public CameraController Rig => Root.cameraController ?? throw new InvalidOperationException("The level has no camera rig.");

    /// <summary>Runs the start delay out, then enables the launcher as the referee does on "play".</summary>
    public LevelSession Play()
    {
        FramesUntil(() => Root.Running && Player.currentShooter is not null, 200);
        Shooter.EnableAndStartAiming();
        Frames(1);
        return this;
    }

    public void Frames(int n) => Engine.RunFrames(n);

    /// <summary>Runs frames until <paramref name="condition"/> holds after one, at most <paramref name="limit"/>.</summary>
    public void FramesUntil(Func<bool> condition, int limit)
    {
        for (var i = 0; i < limit; i++)
        {
            Engine.RunFrame();
            if (condition()) return;
        }
        throw new InvalidOperationException($"The condition did not hold within {limit} frames.");
    }

    /// <summary>The screen point (pixels, y up) that aims the launcher along <paramref name="degrees"/> (0 = right, 90 = up): pulled back from the aim point like a slingshot.</summary>
    public Vector2 PointerFor(float degrees, float pull = 200f)
    {
        var width = Engine.Input.ScreenWidth;
        var tapStart = new Vector2(0.5f * width, 0.75f * width);
        var radians = degrees * MathF.PI / 180f;
        return tapStart - new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * pull;
    }

    /// <summary>Presses, holds at the aim for <paramref name="holdFrames"/> frames (the preview shows) and does not release.</summary>
    public void Hold(float degrees, int holdFrames = 2)
    {
        Dice.Add(Engine.Random.State);
        pointer.Press(PointerFor(degrees));
        Frames(holdFrames);
    }

    /// <summary>Releases the pointer: an aimed release fires 0.065 s later.</summary>
    public void Release()
    {
        pointer.Release();
        Frames(1);
    }

    /// <summary>A whole shot along <paramref name="degrees"/>; then the world settles until no projectile is live and nothing moves fast.</summary>
    public void Shoot(float degrees)
    {
        Hold(degrees);
        Release();
        Settle();
    }

    /// <summary>
    /// Runs frames until, for a quarter second on end, no projectile is live and no body moves faster than 0.1 (the
    /// blast comes a frame after the hit, and loose pieces take a moment to start falling); at most 12 s of game time.
    /// </summary>
    public void Settle(int minimumFrames = 30)
    {
        Frames(minimumFrames);
        for (int i = 0, quiet = 0; i < 600 && quiet < 12; i++)
        {
            Frames(1);
            quiet = Root.activeAmmo.Count > 0 || AnythingMoving() ? 0 : quiet + 1;
        }
    }

    public void Dispose() => ownEngine?.Dispose();

    /// <summary>The catalogue's record of a later episode, as far as a level reads it: its own sky ("Backgrounds/sky_epN"); none for the first, whose sky the camera rig carries.</summary>
    private LevelManager.Episode? Episode(string bundleName)
    {
        if (bundleName == Episode1 || !bundleName.StartsWith("episode", StringComparison.Ordinal)) return null;
        var sky = Engine.Resources.Load<Platform.Rendering.Sprite>("Backgrounds/sky_ep" + bundleName["episode".Length..]);
        return new LevelManager.Episode { id = bundleName, bundleName = bundleName, firstCycle = true, bgOverride = sky };
    }

    private void Equip(ServiceLocator services, string weapon)
    {
        services.RegisterService<ISaveSystem>(new SaveSystemJson(Engine.DataFolder));
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(services, null);
        inventory!.currentWeapon = weapon;
        save!(inventory);
    }

    private bool AnythingMoving()
    {
        foreach (var body in Engine.FindObjectsOfType<PhysicsBody>())
            if (body.BodyType == BodyType.Dynamic && body.Object.ActiveInHierarchy && body.Velocity.Length() > 0.1f && body.Transform.Position.Y > -30f)
                return true;
        return false;
    }

    private void Record()
    {
        foreach (var moment in Enum.GetValues<BlunderpipeEvents>())
            Bus.Connect(moment, () => Moments.Add(moment.ToString()));
        Bus.Connect<OnAmmoUpdate>(e => Moments.Add($"OnAmmoUpdate {e.Ammo}"));
        Bus.Connect<OnEnemiesFound>(e => Moments.Add($"OnEnemiesFound {e.NumberOfEnemies}"));
        Bus.Connect<OnTerrainSplit>(Splits.Add);
    }
}
