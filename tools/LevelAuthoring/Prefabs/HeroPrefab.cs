using System.Numerics;

namespace LevelAuthoring.Prefabs;

/// <summary>
/// The hero (always named "Hero", a child of the level root): the character rig on layer "Player" carrying every part
/// of the skin catalogue (the default character's active), the player avatar, the aiming arm, and one launcher per weapon of
/// <see cref="Weapons.All"/>, each with its picture, loose copy, muzzle puff and dotted preview; the player switches
/// on the saved weapon's launcher alone.
/// <para>The launcher sits at the hero's origin: it previews and fires from 0.7 above itself (its model length along
/// its up axis, which its two side poses keep vertical) and returns to its authored place between shots, so both
/// must be the same spot for the shot to follow the preview. The arm pivots at that launch height, and the picture
/// follows the arm.</para>
/// </summary>
public static class HeroPrefab
{
    public const string Layer = "Player";

    /// <summary>The aiming arm's pivot, from the feet: shoulder height on the body's centre line, where shots leave from.</summary>
    public static readonly Vector3 ArmPivot = new(0f, 0.7f, 0f);

    /// <summary>The default character, whose parts a new player wears.</summary>
    public const string DefaultCharacter = "humanoid";

    public static SceneObjectSpec Build(Vector2 feet, SkinParts parts)
    {
        const string at = "Hero";
        var root = new SceneObjectSpec(at) { Layer = Layer, Position = new Vector3(feet, 0f) }
            .WithStandingBody()
            .With("Character", new
            {
                _deathParticles = Json.Asset("Templates/Blood"),
                bloodParent = Json.Ref(at + "/Ragdoll/Body"),
                mainC = true,
                hero = true,
                _startHealth = 1f,
                _focus = Json.Ref(at + "/Ragdoll/Body/Focus"),
            })
            .With("Player", new
            {
                ragdoll = Json.Ref(at + "/Ragdoll"),
                aimTr = Json.Ref(at + "/Arm"),
                _animator = Json.Ref(at),
                animationNames = new[] { "Dance", "Jump" },
                _shooters = Weapons.All.Select(w => new { id = w.Id, shooter = Json.Ref(at + "/" + w.Id) }).ToArray(),
            })
            .With("Animator", new { controller = Json.Asset("Animations/Hero") });
        root.Add(CharacterRig.Ragdoll(at, Layer, parts, DefaultCharacter, flip: false));
        root.Add(new SceneObjectSpec("Arm") { Position = ArmPivot });
        foreach (var weapon in Weapons.All) root.Add(Launcher(weapon, at + "/" + weapon.Id, at + "/Arm"));
        return root;
    }

    private static SceneObjectSpec Launcher(WeaponSpec weapon, string path, string arm) =>
        new SceneObjectSpec(weapon.Id)
            .With("Shooter", new
            {
                _projectile = Json.Asset(weapon.Projectile),
                _lineRenderer = Json.Ref(path + "/Preview"),
                strength = weapon.Strength,
                dollyOffset = 6f,
            })
            .With("RagdollGun", new { ragdollGunTemplate = Json.Asset(weapon.RagdollTemplate) })
            .Add(new SceneObjectSpec("Model")
                .With("MeshFilter")
                .With("MeshRenderer", new { sortingOrder = CharacterRig.SortLauncher })
                .With("SpriteMesh", new { sprite = Json.Asset("Sprites/Weapons/" + weapon.Id) })
                .With("LauncherModel", new { arm = Json.Ref(arm), grip = Json.Vector(0.22f, -0.06f), forwardOffset = 0.3f, sideOffset = 0f }))
            .Add(new SceneObjectSpec("Muzzle").With("ParticleSystem", MuzzlePuff(weapon.MuzzleColour)))
            .Add(new SceneObjectSpec("Preview")
                .With("DotLineRenderer", new
                {
                    dotTemplate = Json.Asset("Templates/PreviewDot"),
                    size = new { keys = new[] { new { time = 0f, value = 1f }, new { time = 1f, value = 0.45f } } },
                    sizeMultiplier = 2.2f,
                    speed = 0.6f,
                    spacing = 0.55f,
                    crossHairObject = Json.Ref(path + "/Preview/CrossHair"),
                }, enabled: false)
                .Add(new SceneObjectSpec("CrossHair") { Active = false }
                    .With("SpriteRenderer", new { sprite = Json.Asset("Sprites/UI/crosshair"), sortingOrder = 41 })));

    /// <summary>A quick puff of smoke and a flash where the shot leaves.</summary>
    private static object MuzzlePuff(string colour) => new
    {
        duration = 0.3f,
        looping = false,
        playOnAwake = false,
        maxParticles = 16,
        startLifetime = new { min = 0.18f, max = 0.32f },
        startSpeed = new { min = 0.6f, max = 1.6f },
        startSize = new { min = 0.35f, max = 0.6f },
        startColor = colour + "FF",
        simulationSpace = "World",
        rateOverTime = 0f,
        bursts = new[] { new { time = 0f, count = 10, cycles = 1, interval = 0.01f } },
        shape = "Circle",
        shapeRadius = 0.08f,
        sizeOverLifetime = new { keys = new[] { new { time = 0f, value = 0.6f }, new { time = 1f, value = 1.4f } } },
        colorOverLifetime = Fade(colour, "#9A9A9A"),
        sprite = Json.Asset("Sprites/Effects/smoke"),
        sortingOrder = 30,
    };

    /// <summary>A gradient from one colour (opaque) to another (transparent).</summary>
    internal static object Fade(string from, string to) => new
    {
        colorKeys = new[] { new { color = from + "FF", time = 0f }, new { color = to + "FF", time = 1f } },
        alphaKeys = new[] { new { alpha = 1f, time = 0f }, new { alpha = 0f, time = 1f } },
    };
}
