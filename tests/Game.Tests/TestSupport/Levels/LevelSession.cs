using System.Numerics;
using KestrelGap.Content;
using KestrelGap.Data;
using Morrowfen.Framework;
using Morrowfen.Framework.Sound;
using Platform.Content;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.Tests.TestSupport.Levels;

/// <summary>
/// A level of a shipped episode, played headless on the real content: the bundle is read from the streaming-assets
/// folder, the template instantiated into a fresh game scene and started the way the level catalogue and the referee
/// start it (money configuration and bus handed over, <c>Init</c>, the terrain prepared for cutting, the edition's
/// "game started" flag, the launcher enabled once the level runs and given the preview's look from the game
/// configuration). One physics step per frame. <see cref="Moments"/> records what the level sends on its bus.
/// </summary>
internal sealed class LevelSession : IDisposable
{
    public const string Episode1 = "episode1";

    /// <summary>The level templates of the first episode, in play order.</summary>
    public static readonly string[] Episode1Levels = ["Open", "Wall", "TwoEnemies", "Dig", "Ledge"];

    public LevelSession(string levelName, string bundleName = Episode1, bool withSound = false)
    {
        GameContent.Setup(Engine);
        PlayServices.Isolate(Engine, Services);
        Services.RegisterService<IEventManager>(Bus);
        if (withSound) Services.RegisterService<ISoundManager>(new SoundManager(Bus, new SaveSystemJson(Game.Temp.Folder), defaultOn: true));
        Config = Engine.Resources.Load<KGGameConfig>("Config/KGGameConfig") ?? throw new InvalidOperationException("Config/KGGameConfig is missing.");
        Record();

        Engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        Engine.Start(0);
        var bundle = Bundle.LoadFromFile(Engine, bundleName) ?? throw new InvalidOperationException($"Bundle '{bundleName}' did not open.");
        var template = bundle.LoadAsset<SceneObject>(levelName) ?? throw new InvalidOperationException($"Level '{levelName}' is not in '{bundleName}'.");
        Root = Engine.Instantiate(template).GetComponent<KGGame>() ?? throw new InvalidOperationException($"Level '{levelName}' has no level root.");
        Root.MoneyCfg = Engine.Resources.Load<MoneyConfiguration>("Config/MoneyConfiguration");
        Root.EventMgr = Bus;
        Root.SetEpisode(null).Init(0);
        Engine.CreateObject("TerrainEvents").AddComponent<SlicerTerrainEventSetter>();
        Bus.Connect<OnShooterStartAiming>(_ => Shooter.SetTrajectory(Config.maxDots, Config.crossHairColor));
        DataMgr_qhl.isGameStart = true;
    }

    public HeadlessEngine Game { get; } = new(frameDelta: 0.02);

    public Engine Engine => Game.Engine;

    public EventManager Bus { get; } = EventManager.CreateIsolated();

    public ServiceLocator Services { get; } = ServiceLocator.CreateIsolated();

    public KGGameConfig Config { get; }

    public KGGame Root { get; }

    /// <summary>The bus traffic of the level in order: moments by name, records as "OnAmmoUpdate 2" and the like.</summary>
    public List<string> Moments { get; } = new();

    public List<OnTerrainSplit> Splits { get; } = new();

    public Character Hero => Root.hero ?? throw new InvalidOperationException("The level has no hero.");

    public Player Player => Hero.GetComponent<Player>() ?? throw new InvalidOperationException("The hero has no player.");

    public Shooter Shooter => Player.currentShooter ?? throw new InvalidOperationException("The hero has no launcher yet.");

    public IReadOnlyList<Character> Enemies => Root.enemies;

    public bool AllEnemiesDead => Root.enemies.TrueForAll(e => !e.Alive);

    public CameraController Rig => Root.cameraController ?? throw new InvalidOperationException("The level has no camera rig.");

    /// <summary>Runs the start delay out, then enables the launcher as the referee does on "play".</summary>
    public LevelSession Play()
    {
        Game.FramesUntil(() => Root.Running && Player.currentShooter is not null, 200);
        Shooter.EnableAndStartAiming();
        Game.Frames(1);
        return this;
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
        Game.Backend.PointerPress(PointerFor(degrees));
        Game.Frames(holdFrames);
    }

    /// <summary>Moves a held pointer to another aim and lets the preview follow for a frame.</summary>
    public void MoveTo(float degrees, int frames = 1)
    {
        Game.Backend.PointerMove(PointerFor(degrees));
        Game.Frames(frames);
    }

    /// <summary>Releases the pointer: an aimed release fires 0.065 s later.</summary>
    public void Release()
    {
        Game.Backend.PointerRelease();
        Game.Frames(1);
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
        Game.Frames(minimumFrames);
        for (int i = 0, quiet = 0; i < 600 && quiet < 12; i++)
        {
            Game.Frames(1);
            quiet = Root.activeAmmo.Count > 0 || AnythingMoving() ? 0 : quiet + 1;
        }
    }

    public void Dispose() => Game.Dispose();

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
