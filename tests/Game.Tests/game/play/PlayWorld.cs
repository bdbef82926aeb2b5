using System.Numerics;
using KestrelGap.Data;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Sound;
using Platform.Core;
using Platform.Physics;
using Platform.Slicing;

namespace KestrelGap.Tests.Play;

/// <summary>
/// A headless engine at one physics step per frame, with the game's layer names, its own service registry and bus,
/// and builders for the small fixtures of the gameplay tests: terrain, characters, projectiles and a level root.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    public const int TerrainLayer = 8;
    public const int PlayerLayer = 9;
    public const int EnemyLayer = 10;
    public const int ProjectileLayer = 11;
    public const int LevelItemLayer = 12;
    public const int RadarLayer = 13;

    public PlayWorld(bool layers = true)
    {
        if (layers)
        {
            Engine.Layers.SetName(TerrainLayer, "Terrain");
            Engine.Layers.SetName(PlayerLayer, "Player");
            Engine.Layers.SetName(EnemyLayer, "Enemy");
            Engine.Layers.SetName(ProjectileLayer, "Projectile");
            Engine.Layers.SetName(LevelItemLayer, "LevelItem");
            Engine.Layers.SetName(RadarLayer, "Radar");
        }
        var matrix = Engine.Physics2D().CollisionMatrix;
        matrix.SetCollision(EnemyLayer, EnemyLayer, false);
        matrix.SetCollision(PlayerLayer, PlayerLayer, false);
        Locator.RegisterService<IEventManager>(Bus);
        Bus.Connect<OnTerrainSplit>(Splits.Add);
    }

    public HeadlessEngine Game { get; } = new(frameDelta: 0.02);

    public Engine Engine => Game.Engine;

    public ServiceLocator Locator => ServiceLocator.For(Engine);

    public EventManager Bus => EventManager.For(Engine);

    /// <summary>Every <see cref="OnTerrainSplit"/> sent on this world's bus, in order.</summary>
    public List<OnTerrainSplit> Splits { get; } = new();

    /// <summary>The names of the sounds played so far, newest last.</summary>
    public IReadOnlyList<string> Sounds => Game.Backend.SilentAudio.Played;

    public void Dispose() => Game.Dispose();

    /// <summary>Registers the sound service, switched on, so the sounds the gameplay asks for reach <see cref="Sounds"/>.</summary>
    public void EnableSound() => Locator.RegisterService<ISoundManager>(new SoundManager(Bus, new SaveSystemJson(Game.Temp.Folder), defaultOn: true));

    /// <summary>A sliceable rectangle named <paramref name="name"/>, centred on <paramref name="centre"/>, on automatic mass.</summary>
    public Sliceable Terrain(string name, Vector2 centre, Vector2 size, float density = 1f, BodyType type = BodyType.Kinematic)
    {
        var o = Engine.CreateObject(name);
        o.Layer = TerrainLayer;
        o.Transform.Position = new Vector3(centre, 0f);
        var body = o.AddComponent<PhysicsBody>();
        body.BodyType = type;
        body.UseAutoMass = true;
        var collider = o.AddComponent<PolygonCollider>();
        var h = size / 2f;
        collider.SetPaths([[new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)]]);
        collider.Density = density;
        return o.AddComponent<Sliceable>();
    }

    /// <summary>
    /// A character: a root body with a box, a "Focus" child, and two kinematic limbs ("Head", "Legs") hinged to the
    /// root, all on <paramref name="layer"/>. Its blood effect is a template named "Blood" spawned under the root.
    /// </summary>
    public Character Character(Vector2 position, int layer = EnemyLayer, bool hero = false, float gravityScale = 1f)
    {
        var root = Engine.CreateObject(hero ? "Hero" : "Enemy");
        root.Layer = layer;
        root.Transform.Position = new Vector3(position, 0f);
        var body = root.AddComponent<PhysicsBody>();
        body.GravityScale = gravityScale;
        root.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);
        var focus = Child(root, "Focus", new Vector2(0f, 0.5f), layer);
        Limb(root, "Head", new Vector2(0f, 0.9f), layer).AddComponent<CircleCollider>().Radius = 0.25f;
        Limb(root, "Legs", new Vector2(0f, -0.9f), layer).AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.6f);
        var character = root.AddComponent<Character>();
        character.hero = hero;
        character._startHealth = 1f;
        character._focus = focus.Transform;
        character.bloodParent = root.Transform;
        character._deathParticles = SceneObject.CreateTemplate("Blood");
        return character;
    }

    /// <summary>A projectile of radius 0.15 flying at <paramref name="velocity"/> without gravity, with a "Heading" child and an effect template "Boom".</summary>
    public Projectile Projectile(Vector2 position, Vector2 velocity, float range = 2f) =>
        Shot<Projectile>(position, velocity, range: range, headingLayer: ProjectileLayer);

    /// <summary>
    /// A <typeparamref name="T"/> on the projectile layer at <paramref name="position"/> flying at <paramref name="velocity"/>:
    /// a "Heading" child on <paramref name="headingLayer"/>, a circle of <paramref name="radius"/> (a trigger when asked),
    /// continuous collision unless switched off, the effect template "Boom", and <paramref name="range"/> when given (else
    /// the component's own).
    /// </summary>
    public T Shot<T>(Vector2 position, Vector2 velocity, string name = "Shell", float gravityScale = 0f, float? range = null,
        float radius = 0.15f, bool trigger = false, bool continuous = true, int headingLayer = 0) where T : Projectile, new()
    {
        var o = Engine.CreateObject(name);
        o.Layer = ProjectileLayer;
        o.Transform.Position = new Vector3(position, 0f);
        Child(o, "Heading", Vector2.Zero, headingLayer);
        var body = o.AddComponent<PhysicsBody>();
        body.GravityScale = gravityScale;
        if (continuous) body.ContinuousCollision = true;
        body.Velocity = velocity;
        var collider = o.AddComponent<CircleCollider>();
        collider.Radius = radius;
        if (trigger) collider.IsTrigger = true;
        var projectile = o.AddComponent<T>();
        projectile._explosion = SceneObject.CreateTemplate("Boom");
        if (range is { } reach) projectile.range = reach;
        return projectile;
    }

    /// <summary>A level root made current (before the characters are built, so it collects none), hosting the explosions.</summary>
    public KGGame Level()
    {
        var level = Engine.CreateObject("Level").AddComponent<KGGame>();
        level.EventMgr = Bus;
        level.MoneyCfg = new MoneyConfiguration();
        level.cameraController = Engine.CreateObject("Camera").AddComponent<CameraController>();
        level.Init(0);
        return level;
    }

    /// <summary>A loose body of mass 1 without gravity, with a box of <paramref name="size"/>.</summary>
    public PhysicsBody Crate(Vector2 position, int layer = 0, float size = 0.5f)
    {
        var o = Engine.CreateObject("Crate");
        o.Layer = layer;
        o.Transform.Position = new Vector3(position, 0f);
        var body = o.AddComponent<PhysicsBody>();
        body.GravityScale = 0f;
        o.AddComponent<BoxCollider>().Size = new Vector2(size);
        return body;
    }

    private SceneObject Limb(SceneObject root, string name, Vector2 at, int layer)
    {
        var limb = Child(root, name, at, layer);
        limb.AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
        limb.AddComponent<HingeJoint>().ConnectedBody = root.GetComponent<PhysicsBody>();
        return limb;
    }

    private SceneObject Child(SceneObject parent, string name, Vector2 at, int layer)
    {
        var child = Engine.CreateObject(name);
        child.Layer = layer;
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(at, 0f);
        return child;
    }
}
