using System.Numerics;
using KestrelGap.Content;
using KestrelGap.Data;
using Morrowfen.Framework;
using Morrowfen.Framework.Sound;
using Platform.Backends;
using Platform.Backends.Headless;
using Platform.Content;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Slicing;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// A level of the shipped first episode in a headless engine at one 0.02 s physics step per frame, started as the
/// game starts it (level root initialised with the money configuration and a bus, terrain prepared for cutting, the
/// "game started" flag, the launcher enabled once the level runs) and left to settle.
/// </summary>
internal sealed class EpisodeLevel : IDisposable
{
    private static readonly EventManager Bus = new();
    private static readonly Lazy<SoundManager> Sounds = new(CreateSounds);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
    private SceneObject? template;

    public EpisodeLevel()
    {
        Engine = EngineHost.Create(new HeadlessBackend(0.02), new EngineOptions { DataFolder = new DataFolder(folder), RandomSeed = 1 });
        GameContent.Setup(Engine);
        var services = ServiceLocator.For(Engine);
        services.RegisterService<IEventManager>(Bus);
        services.RegisterService<ISoundManager>(Sounds.Value);
    }

    public Engine Engine { get; }

    public HeadlessBackend Backend => (HeadlessBackend)Engine.Backend;

    public KGGame Root { get; private set; } = null!;

    /// <summary>Replaces the loaded level (if any) with a fresh copy of <paramref name="name"/>, runs it and lets it settle for 2 s.</summary>
    public void Load(string name)
    {
        Engine.Scenes.AddToBuild(new SceneDefinition("level", (_, _) => { }));
        Engine.Start(Engine.Scenes.BuildCount - 1);
        template ??= Bundle.LoadFromFile(Engine, "episode1")?.LoadAsset<SceneObject>(name)
            ?? throw new InvalidOperationException($"Level '{name}' is missing from the episode1 bundle.");
        Root = Engine.Instantiate(template).GetComponent<KGGame>()!;
        Root.MoneyCfg = Engine.Resources.Load<MoneyConfiguration>("Config/MoneyConfiguration");
        Root.EventMgr = Bus;
        Root.SetEpisode(null).Init(0);
        Engine.CreateObject("TerrainEvents").AddComponent<SlicerTerrainEventSetter>();
        DataMgr_qhl.isGameStart = true;
        Engine.RunFrames(30);
        Root.hero!.GetComponent<Player>()!.currentShooter!.EnableAndStartAiming();
        Engine.RunFrames(70);
    }

    /// <summary>A projectile of the hero's launcher 0.25 above <paramref name="target"/>, falling onto it: it hits in the next frame.</summary>
    public void DropProjectile(Vector2 target)
    {
        var shooter = Root.hero!.GetComponent<Player>()!.currentShooter!;
        var ball = Engine.Instantiate(shooter._projectile!);
        ball.Transform.Position = new Vector3(target + new Vector2(0f, 0.25f), 0f);
        Engine.Physics2D().Flush();
        ball.GetComponent<PhysicsBody>()!.Velocity = new Vector2(0f, -12f);
    }

    /// <summary>
    /// "Dig" in a fresh engine (a reused physics world would order its contacts differently from one replay to the
    /// next, and the shot would not repeat) with the shot of template <paramref name="shot"/> 1.5 above the top of its
    /// largest terrain body, falling at 8 m/s and drifting right at 2.
    /// </summary>
    public static EpisodeLevel WithShot(string shot)
    {
        var level = new EpisodeLevel();
        level.Load("Dig");
        level.Engine.Random.InitState(1);
        var terrain = level.LargestTerrain().GetComponent<PolygonCollider>()!.Bounds;
        var template = level.Engine.Resources.Load<SceneObject>("Templates/" + shot)
            ?? throw new InvalidOperationException($"Template 'Templates/{shot}' is missing.");
        var shell = level.Engine.Instantiate(template, new Vector3(terrain.center.X, terrain.yMax + 1.5f, 0f), Quaternion.Identity);
        level.Engine.Physics2D().Flush();
        shell.GetComponent<PhysicsBody>()!.Velocity = new Vector2(2f, -8f);
        return level;
    }

    /// <summary>The sliceable body of the level whose collider covers the largest box.</summary>
    public Sliceable LargestTerrain() => Engine.FindObjectsOfType<Sliceable>()
        .OrderByDescending(s => s.GetComponent<PolygonCollider>()!.Bounds.width * s.GetComponent<PolygonCollider>()!.Bounds.height)
        .First();

    public void Dispose()
    {
        Engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    // The gameplay looks its bus and its sound service up in its engine's service locator: every level gets the same
    // two. The sounds play as in the game (into the headless engine's silent device), with the switch's save in a
    // folder of the process's own.
    private static SoundManager CreateSounds()
    {
        var saves = new DataFolder(Path.Combine(Path.GetTempPath(), "kg-bench", "sound-" + Environment.ProcessId));
        return new SoundManager(Bus, new SaveSystemJson(saves), defaultOn: true);
    }
}
