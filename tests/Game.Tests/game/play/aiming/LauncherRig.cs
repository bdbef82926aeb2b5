using System.Numerics;
using Morrowfen.Framework;
using Morrowfen.Framework.Sound;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace KestrelGap.Tests.Play;

/// <summary>
/// A hero standing still at the origin with a player and one launcher ("blunderpipe") at its root, a dotted preview,
/// a projectile template of mass 2 and gravity scale 0.5, a camera rig and a running level root of three shots on
/// the world's bus; the edition's start flag is set. The bus answers the launcher's aim start with 40 dots, as the
/// referee does, and records the game moments and ammunition counts it carries. A save store and the sound service
/// are registered. <c>setUp</c> runs before the level root's <c>Init</c>; then one frame runs.
/// </summary>
internal sealed class LauncherRig : IDisposable
{
    public const float ProjectileMass = 2f;
    public const float ProjectileGravityScale = 0.5f;
    public const int MaxDots = 40;

    public LauncherRig(bool noSound = false, Action<LauncherRig>? setUp = null)
    {
        Engine.Layers.SetName(PlayWorld.TerrainLayer, "Terrain");
        Store = new SaveSystemJson(Game.Temp.Folder);
        World.Locator.RegisterService<ISaveSystem>(Store);
        World.Locator.RegisterService<ISoundManager>(new SoundManager(World.Bus, Store, defaultOn: true));
        Hero = World.Character(Vector2.Zero, PlayWorld.PlayerLayer, hero: true, gravityScale: 0f);
        Player = Hero.Object.AddComponent<Player>();

        var dot = SceneObject.CreateTemplate("Dot");
        dot.AddComponent<SpriteRenderer>();
        Preview = Engine.CreateObject("Preview").AddComponent<DotLineRenderer>();
        Preview.dotTemplate = dot;
        Preview.spacing = 0.5f;
        Preview.sizeMultiplier = 1f;
        Preview.Enabled = false;

        var launcherObject = Engine.CreateObject("Blunderpipe");
        launcherObject.Transform.SetParent(Hero.Transform, worldPositionStays: false);
        Launcher = launcherObject.AddComponent<Shooter>();
        Launcher._lineRenderer = Preview;
        Launcher._projectile = ProjectileTemplate(noSound);
        Player._shooters.Add(new Player.WeaponShooter { id = "blunderpipe", shooter = Launcher });

        setUp?.Invoke(this);
        Camera = Engine.CreateObject("Camera").AddComponent<CameraController>();
        Level = Engine.CreateObject("Level").AddComponent<KGGame>();
        Level.cameraController = Camera;
        Level.EventMgr = World.Bus;
        Level.Init(0);
        Level.Running = true;
        DataMgr_qhl.isGameStart = true;

        World.Bus.Connect<OnShooterStartAiming>(_ => Launcher.SetTrajectory(MaxDots, Color.Green));
        foreach (var moment in Enum.GetValues<BlunderpipeEvents>())
            World.Bus.Connect(moment, () => Moments.Add(moment.ToString()));
        World.Bus.Connect<OnAmmoUpdate>(update => Moments.Add("OnAmmoUpdate " + update.Ammo));
        Game.Frames(1);
    }

    public PlayWorld World { get; } = new();

    public TestSupport.HeadlessEngine Game => World.Game;

    public Engine Engine => World.Engine;

    public SaveSystemJson Store { get; }

    public Character Hero { get; }

    public Player Player { get; }

    public Shooter Launcher { get; }

    public DotLineRenderer Preview { get; }

    public CameraController Camera { get; }

    public KGGame Level { get; }

    /// <summary>The game moments and ammunition updates sent so far, in order.</summary>
    public List<string> Moments { get; } = new();

    /// <summary>The screen point the aim is measured from: (0.5 W, 0.75 W) on the 540-pixel-wide screen.</summary>
    public static Vector2 TapStart => new(270f, 405f);

    public IEnumerable<SceneObject> Shells => Engine.FindObjectsOfType<Projectile>().Select(p => p.Object);

    public void Dispose() => World.Dispose();

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> for <paramref name="heldFrames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int heldFrames = 2)
    {
        Game.Backend.PointerPress(from);
        Game.Frames(1);
        Game.Backend.PointerMove(to);
        Game.Frames(heldFrames);
    }

    public void Release()
    {
        Game.Backend.PointerRelease();
        Game.Frames(1);
    }

    /// <summary>Whether the sound <paramref name="name"/> was asked for: played, or refused for want of a clip.</summary>
    public bool SoundAsked(Platform.Diagnostics.LogCapture log, string name) =>
        World.Sounds.Contains(name) || log.Entries.Any(e => e.Message.Contains("Sound '" + name + "'"));

    private static SceneObject ProjectileTemplate(bool noSound)
    {
        var shell = SceneObject.CreateTemplate("Shell");
        shell.Layer = PlayWorld.ProjectileLayer;
        var heading = SceneObject.CreateTemplate("Heading");
        heading.Transform.SetParent(shell.Transform, worldPositionStays: false);
        var body = shell.AddComponent<PhysicsBody>();
        body.Mass = ProjectileMass;
        body.GravityScale = ProjectileGravityScale;
        shell.AddComponent<CircleCollider>().Radius = 0.15f;
        shell.AddComponent<Projectile>().noSound = noSound;
        return shell;
    }
}
