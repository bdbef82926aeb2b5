using System.Numerics;
using Characters;
using Characters.Animations;
using Characters.Enemies;
using KestrelGap.Data;
using KestrelGap.Enemies;
using KestrelGap.Enemies.Weapons;
using KestrelGap.Weapons;
using Platform.Animation;
using Platform.Content;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using BossAnimator = Characters.Animations.CharacterAnimator;
using EnemyAnimator = KestrelGap.Enemies.CharacterAnimator;

namespace KestrelGap.Tests.Play;

/// <summary>
/// Enemies and bosses on a <see cref="PlayWorld"/>: an enemy with its animator (the shipped "Animations/Enemy"), a
/// radar for projectiles, a held weapon following a height reference, a weapon thrower and an optional dying grenade;
/// a boss with its aiming parts, a ragdoll and a tuning of its own, facing a still, switched-off player.
/// </summary>
internal sealed class EnemyRig : IDisposable
{
    public const float FearSeconds = 0.5f;
    public const float FallingSpeed = -2f;

    public PlayWorld World { get; } = new();

    public Engine Engine => World.Engine;

    public void Dispose() => World.Dispose();

    /// <summary>An enemy standing on nothing at <paramref name="at"/> (gravity off), with every part of its animation set-up.</summary>
    public Enemy MakeEnemy(Vector2 at, bool dropper = false)
    {
        var character = World.Character(at, gravityScale: 0f);
        var root = character.Object;
        // Parts wire themselves up when they wake, as in a template: build the rig asleep.
        root.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.controller = Engine.Resources.Load<AnimatorController>("Animations/Enemy");
        var thrower = root.AddComponent<RagdollGun>();
        var loose = SceneObject.CreateTemplate("LooseGun");
        loose.AddComponent<MeshFilter>();
        loose.AddComponent<MeshRenderer>();
        loose.AddComponent<PhysicsBody>().GravityScale = 0f;
        thrower.ragdollGunTemplate = loose;

        var weapon = Child(root, "Weapon", new Vector2(0.4f, 0.3f));
        var model = Child(weapon, "Model", Vector2.Zero);
        var mesh = new Mesh();
        model.AddComponent<MeshFilter>().mesh = mesh;
        var material = new Material();
        model.AddComponent<MeshRenderer>().sharedMaterial = material;

        var radarObject = Child(root, "Radar", Vector2.Zero);
        radarObject.Layer = PlayWorld.RadarLayer;
        var radarCollider = radarObject.AddComponent<CircleCollider>();
        radarCollider.Radius = 2f;
        radarCollider.IsTrigger = true;
        var radar = radarObject.AddComponent<ObjectRadar>();
        radar.mask = 1 << PlayWorld.ProjectileLayer;

        Grenade? grenade = null;
        SpawnGrenadeWhenDying? spawner = null;
        if (dropper)
        {
            grenade = Grenade(root, new Vector2(0f, 1.5f), range: 1f);
            spawner = root.AddComponent<SpawnGrenadeWhenDying>();
            spawner.character = character;
            spawner.grenade = grenade;
            spawner.launchDelay = 0.4f;
            spawner.launchConfig = new Grenade.LaunchConfig { timeToExplode = 1f, launchForce = new Vector2(0.5f, 0f) };
        }

        var enemyAnimator = root.AddComponent<EnemyAnimator>();
        enemyAnimator.character = character;
        enemyAnimator.physicsWeaponModel = model;
        enemyAnimator.animator = animator;
        enemyAnimator.fearAnimLength = FearSeconds;
        enemyAnimator.rigidbody = root.GetComponent<PhysicsBody>();
        enemyAnimator.fallingSpeed = FallingSpeed;
        enemyAnimator.projectileDetector = radar;
        enemyAnimator.weaponHeightRef = root.Transform.Find("Head");
        enemyAnimator.weapon = weapon.Transform;
        root.SetActive(true);
        character.Init();
        return new Enemy(character, enemyAnimator, animator, weapon, model, mesh, material, radar, grenade, spawner);
    }

    /// <summary>A waiting grenade (inactive, gravity off) under <paramref name="parent"/>, or at the scene root.</summary>
    public Grenade Grenade(SceneObject? parent, Vector2 at, float range = 1f)
    {
        var o = Engine.CreateObject("Grenade");
        o.Layer = PlayWorld.ProjectileLayer;
        o.SetActive(false);
        if (parent is not null) o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var body = o.AddComponent<PhysicsBody>();
        body.GravityScale = 0f;
        body.Mass = 0.5f;
        o.AddComponent<CircleCollider>().Radius = 0.15f;
        var grenade = o.AddComponent<Grenade>();
        grenade.rigidBody = body;
        grenade.explosionParticles = SceneObject.CreateTemplate("Boom");
        grenade.range = range;
        return grenade;
    }

    /// <summary>A template of a homing missile: a kinematic body, a trigger switched off, two way points.</summary>
    public static TargetMissile MissileTemplate(int colliderAfter = 1, params Vector2[] wayPoints)
    {
        var o = SceneObject.CreateTemplate("Missile");
        o.Layer = PlayWorld.EnemyLayer;
        var body = o.AddComponent<PhysicsBody>();
        body.BodyType = BodyType.Kinematic;
        var collider = o.AddComponent<CircleCollider>();
        collider.Radius = 0.25f;
        collider.IsTrigger = true;
        collider.Enabled = false;
        var missile = o.AddComponent<TargetMissile>();
        missile.wayPointsOffset = wayPoints.Length > 0 ? wayPoints : [new Vector2(1f, 2f), new Vector2(3f, 3f)];
        missile.wayPointChangeDistance = 0.2f;
        missile.enableColliderAfterWayPoint = colliderAfter;
        missile.rigidbody = body;
        var model = SceneObject.CreateTemplate("Model");
        model.Transform.SetParent(o.Transform, worldPositionStays: false);
        return missile;
    }

    /// <summary>
    /// A boss at <paramref name="at"/> with a ragdoll of two kinematic limbs, an arm and a launcher, and a switched-off
    /// player (the target) at <paramref name="playerAt"/>. Nothing runs until the next frame.
    /// </summary>
    public Boss MakeBoss(Vector2 at, Vector2 playerAt, EnemyConfig config)
    {
        var playerObject = Engine.CreateObject("Player");
        playerObject.Transform.Position = new Vector3(playerAt, 0f);
        playerObject.AddComponent<Player>().Enabled = false;

        var character = World.Character(at, gravityScale: 0f);
        // A main character stays in one piece at death unless its own parts free the ragdoll, as the boss's do.
        character.mainC = true;
        var root = character.Object;
        root.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.controller = Engine.Resources.Load<AnimatorController>("Animations/Boss");
        var ragdoll = Child(root, "Ragdoll", Vector2.Zero);
        foreach (var name in new[] { "Torso", "Skull" })
        {
            var limb = Child(ragdoll, name, new Vector2(0f, name == "Torso" ? 0.5f : 1f));
            limb.AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
            limb.AddComponent<BoxCollider>().Size = new Vector2(0.3f);
        }
        var deadFace = Child(root, "DeadFace", Vector2.Zero).AddComponent<SpriteRenderer>();
        var arm = Child(root, "Arm", new Vector2(0f, 0.9f));
        var launcher = Child(arm, "Launcher", Vector2.Zero);
        Child(launcher, "Picture", new Vector2(0.35f, 0.1f));

        var aiming = root.AddComponent<AimingSystem>();
        aiming.enemyConfig = config;
        var looks = root.AddComponent<BossAnimator>();
        looks.normalMesh = deadFace;
        looks.ragdoll = ragdoll;
        looks.animatedCharacter = arm;
        looks.animator = animator;
        var rotator = launcher.AddComponent<TransformAimRotation>();
        var visuals = root.AddComponent<AimingVisuals>();
        visuals.aimTr = arm.Transform;
        visuals.initialLookingDirection = new Vector2(-1f, 0f);
        visuals.weaponRotator = rotator;
        visuals.characterAnimator = looks;
        var boss = root.AddComponent<BaseBoss>();
        boss.aimingSystem = aiming;
        boss.aimingVisuals = visuals;
        boss.characterAnimator = looks;
        boss.character = character;
        boss.configuration = config;
        root.SetActive(true);
        character.Init();
        return new Boss(boss, character, aiming, visuals, looks, animator, ragdoll, arm, launcher, playerObject.Transform, deadFace);
    }

    /// <summary>The missiles flying now.</summary>
    public List<TargetMissile> Missiles() => Engine.FindObjectsOfType<TargetMissile>();

    public static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var child = parent.Engine.CreateObject(name);
        child.Layer = parent.Layer;
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(at, 0f);
        return child;
    }

    internal sealed record Enemy(
        Character Character, EnemyAnimator Animator, Animator Controller, SceneObject Weapon, SceneObject Model, Mesh Mesh,
        Material Material, ObjectRadar Radar, Grenade? Grenade, SpawnGrenadeWhenDying? Spawner);

    internal sealed record Boss(
        BaseBoss Controller, Character Character, AimingSystem Aiming, AimingVisuals Visuals, BossAnimator Looks, Animator Animator,
        SceneObject Ragdoll, SceneObject Arm, SceneObject Launcher, Transform Player, SpriteRenderer DeadFace);
}
