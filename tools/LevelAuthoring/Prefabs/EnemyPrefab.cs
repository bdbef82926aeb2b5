using System.Numerics;

namespace LevelAuthoring.Prefabs;

/// <summary>
/// An enemy: the character rig on layer "Enemy" wearing one character's parts, turned to face the hero, with its
/// animator, the weapon it holds (thrown loose when it dies) and the radar that makes it flinch from shots flying
/// past; optionally the grenade it drops as it dies. Or the boss: the same rig 1.5 times bigger in the boss's parts,
/// aiming a launcher arm and firing homing missiles. <c>name</c> is also its path from the level root.
/// </summary>
public static class EnemyPrefab
{
    public const string Layer = "Enemy";
    public const string BossSkin = "goonboss";
    public const float BossSize = 1.5f;

    /// <summary>The weapon an enemy holds; a launcher picture, so it falls as the same loose copy the hero's does.</summary>
    private const string HeldWeapon = "blunderpipe";

    /// <summary>Every layer a shot is on: the radar's mask.</summary>
    private const int ProjectileMask = 1 << 11;

    public static SceneObjectSpec Build(string name, StandSpot spot, bool faceLeft, PropPrefab parts) =>
        spot.Boss ? Boss(name, spot.Feet, faceLeft) : Enemy(name, spot, faceLeft, parts);

    private static SceneObjectSpec Enemy(string name, StandSpot spot, bool faceLeft, PropPrefab parts)
    {
        var root = Character(name, spot.Feet, 1f)
            .With("Animator", new { controller = Json.Asset("Animations/Enemy") })
            .With("RandomIdleAnimation", new { parameterName = "RandomInt", minValue = 0, maxValue = 1 })
            .With("RagdollGun", new { ragdollGunTemplate = Json.Asset(Weapons.Find(HeldWeapon).RagdollTemplate) })
            .With("KestrelGap.Enemies.CharacterAnimator", new
            {
                character = Json.Ref(name),
                physicsWeaponModel = Json.Ref(name + "/Weapon/Model"),
                animator = Json.Ref(name),
                fearAnimLength = 1f,
                rigidbody = Json.Ref(name),
                fallingSpeed = -2f,
                projectileDetector = Json.Ref(name + "/Radar"),
                weaponHeightRef = Json.Ref(name + "/Ragdoll/Body"),
                weapon = Json.Ref(name + "/Weapon"),
            });
        if (spot.Grenade)
        {
            root.With("KestrelGap.Enemies.Weapons.SpawnGrenadeWhenDying", new
            {
                character = Json.Ref(name),
                grenade = Json.Ref(name + "/Grenade"),
                launchDelay = 0.4f,
                launchConfig = new
                {
                    timeToExplode = 2f,
                    launchForce = Json.Vector(1.2f, 2.5f),
                    randomizeLaunchDirectionX = true,
                    randomRange = Json.Vector(-1f, 1f),
                },
            });
        }
        root.Add(CharacterRig.Ragdoll(name, Layer, SkinParts.Of(spot.Skin), spot.Skin, faceLeft));
        // The weapon is held at the chest on the side the enemy faces; the rig keeps it at the body's height.
        var side = faceLeft ? -1f : 1f;
        root.Add(new SceneObjectSpec("Weapon") { Position = new Vector3(0.22f * side, CharacterRig.BodyY, -0.1f), Rotation = faceLeft ? new Vector3(0f, 180f, 0f) : null }
            .Add(new SceneObjectSpec("Model") { Scale = new Vector3(0.8f, 0.8f, 1f) }
                .With("MeshFilter")
                .With("MeshRenderer", new { sortingOrder = CharacterRig.SortLauncher })
                .With("SpriteMesh", new { sprite = Json.Asset("Sprites/Weapons/" + HeldWeapon) })));
        root.Add(new SceneObjectSpec("Radar") { Layer = "Radar", Position = new Vector3(0f, CharacterRig.BodyY, 0f) }
            .With("CircleCollider", new { radius = 2.5f, isTrigger = true })
            .With("KestrelGap.Enemies.ObjectRadar", new { mask = ProjectileMask }));
        if (spot.Grenade) root.Add(parts.Part("EnemyGrenade", "Grenade", name + "/Grenade", new Vector2(0f, 1f), active: false));
        return root;
    }

    /// <summary>The boss: aims its launcher arm at the hero and fires homing missiles until it dies and falls as a ragdoll.</summary>
    private static SceneObjectSpec Boss(string name, Vector2 feet, bool faceLeft)
    {
        var bossAnimator = new { @ref = name, component = "Characters.Animations.CharacterAnimator" };
        var root = Character(name, feet, BossSize)
            .With("Animator", new { controller = Json.Asset("Animations/Boss") })
            .With("Characters.AimingSystem", new { enemyConfig = Json.Asset("Config/EnemyConfig") })
            .With("Characters.Animations.CharacterAnimator", new
            {
                ragdoll = Json.Ref(name + "/Ragdoll"),
                animatedCharacter = Json.Ref(name + "/Arm"),
                animator = Json.Ref(name),
            })
            .With("Characters.AimingVisuals", new
            {
                aimTr = Json.Ref(name + "/Arm"),
                noAimAtStart = false,
                initialLookingDirection = Json.Vector(faceLeft ? -1f : 1f, 0f),
                weaponRotator = Json.Ref(name + "/Arm/Launcher"),
                characterAnimator = bossAnimator,
            })
            .With("Characters.Enemies.BaseBoss", new
            {
                aimingSystem = Json.Ref(name),
                aimingVisuals = Json.Ref(name),
                characterAnimator = bossAnimator,
                character = Json.Ref(name),
                configuration = Json.Asset("Config/EnemyConfig"),
            });
        root.Add(CharacterRig.Ragdoll(name, Layer, SkinParts.Of(BossSkin), BossSkin, faceLeft, BossSize));
        root.Add(new SceneObjectSpec("Arm") { Position = new Vector3(0f, 1f, -0.1f) }
            .Add(new SceneObjectSpec("Launcher")
                .With("Characters.Animations.TransformAimRotation")
                // The aim rotation poses its first child for a model along z: the picture is turned to lie along the aim, upright on both sides.
                .Add(new SceneObjectSpec("Pivot") { Position = new Vector3(0f, 0.35f, -0.25f) }
                    .Add(new SceneObjectSpec("Picture") { Rotation = new Vector3(0f, 90f, 90f) }
                        .With("SpriteRenderer", new { sprite = Json.Asset("Sprites/Weapons/frag"), sortingOrder = CharacterRig.SortLauncher })))));
        return root;
    }

    private static SceneObjectSpec Character(string name, Vector2 feet, float size) =>
        new SceneObjectSpec(name) { Layer = Layer, Position = new Vector3(feet, 0f) }
            .WithStandingBody(size)
            .With("Character", new
            {
                _deathParticles = Json.Asset("Templates/Blood"),
                bloodParent = Json.Ref(name + "/Ragdoll/Body"),
                mainC = false,
                hero = false,
                _startHealth = 1f,
                _focus = Json.Ref(name + "/Ragdoll/Body/Focus"),
            });
}
