using System.Numerics;
using KestrelGap.Content;
using KestrelGap.Weapons;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;

namespace KestrelGap.Tests.Play;

/// <summary>
/// The shipped weapon projectile templates: each reads cleanly into the right projectile class on the "Projectile"
/// layer with its heading picture, and a shot of it onto flat ground in a running level cuts the ground and ends,
/// leaving no live projectile behind.
/// </summary>
public sealed class WeaponTemplateTests : IDisposable
{
    private readonly PlayWorld world = new();

    public WeaponTemplateTests()
    {
        GameContent.Setup(world.Engine);
        world.EnableSound();
    }

    public void Dispose() => world.Dispose();

    public static TheoryData<string, Type, float, int> Weapons => new()
    {
        // template, class, launcher strength, booms at least
        { "GrenadeProjectile", typeof(ProjectileGrenade), 12f, 1 },
        { "BurstProjectile", typeof(ProjectileBurst), 14f, 1 },
        { "FragProjectile", typeof(ProjectileFrag), 12f, 2 },
        { "ShotgunProjectile", typeof(ShotgunProjectile), 10f, 5 },
        { "BananaProjectile", typeof(Banana), 11f, 6 },
        { "NapalmProjectile", typeof(Napalm), 12f, 4 },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_template_reads_cleanly_into_its_class_with_its_heading_picture(string name, Type type, float strength, int _)
    {
        using var log = Log.Capture();
        var template = world.Engine.Resources.Load<SceneObject>("Templates/" + name);

        Assert.NotNull(template);
        var faults = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
        Assert.Equal("Projectile", world.Engine.Layers.LayerToName(template.Layer));
        var projectile = template.GetComponent<Projectile>()!;
        Assert.IsType(type, projectile);
        Assert.NotNull(template.GetComponent<Collider>());
        Assert.NotNull(template.Transform.GetChild(0).Owner.GetComponentInChildren<SpriteRenderer>());
        if (projectile is ProjectileGrenade or ProjectileBurst or ProjectileFrag) Assert.NotNull(projectile._explosion);
        if (projectile is ProjectileFrag frag) Assert.NotNull(frag.frag?.GetComponent<PhysicsBody>());
        if (projectile is Banana banana) Assert.True(banana.spawnedBananasVelocityRange.X > 0f);
        // Aether moves a body at most 2 m per 0.02 s step.
        Assert.InRange(strength / template.GetComponent<PhysicsBody>()!.Mass, 5f, 99f);
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void In_flight_the_picture_lies_flat_facing_the_camera(string name, Type type, float strength, int _)
    {
        var level = world.Level();
        level.Running = true;
        var shell = world.Engine.Instantiate(world.Engine.Resources.Load<SceneObject>("Templates/" + name)!, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        world.Engine.Physics2D().Flush();
        shell.GetComponent<PhysicsBody>()!.AddForce(Vector2.Normalize(new Vector2(1f, 1f)) * strength, ForceMode.Impulse);

        world.Game.Frames(5);

        Assert.IsType(type, shell.GetComponent<Projectile>());
        // A sprite is drawn in its object's x-y plane: edge-on to the camera it would not show at all.
        var picture = shell.GetComponentInChildren<SpriteRenderer>()!.Transform;
        Assert.Equal(1f, MathF.Abs(picture.Forward.Z), 3);
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_shot_onto_flat_ground_cuts_it_and_ends(string name, Type _, float strength, int booms)
    {
        var ground = world.Terrain("Terrain", new Vector2(0f, -3f), new Vector2(30f, 6f));
        var level = world.Level();
        level.Running = true;
        var template = world.Engine.Resources.Load<SceneObject>("Templates/" + name)!;
        var shell = world.Engine.Instantiate(template, new Vector3(-2f, 1f, 0f), Quaternion.Identity);
        world.Engine.Physics2D().Flush();
        shell.GetComponent<PhysicsBody>()!.AddForce(Vector2.Normalize(new Vector2(1f, -1f)) * strength, ForceMode.Impulse);

        world.Game.Frames(1);
        // Until nothing explosive has been left for a few frames: copies and frag pieces (no projectiles, but they
        // blow up too) come one frame after their maker is gone.
        var quiet = 0;
        world.Game.FramesUntil(() =>
        {
            var live = world.Engine.FindObjectsOfType<Projectile>().Count + world.Engine.FindObjectsOfType<ExplosionComponent>().Count;
            quiet = live == 0 ? quiet + 1 : 0;
            return quiet == 5;
        }, limit: 1000);

        Assert.True(ground.IsCut);
        Assert.InRange(world.Sounds.Count(s => s == "boom"), booms, int.MaxValue);
        Assert.Empty(level.activeAmmo);
    }
}
