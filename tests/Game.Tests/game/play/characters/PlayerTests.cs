/*
 * Checks how the player starts, aims, dies, changes weapons and skins, dances and falls out of the
 * level. Each test gets its scene from Rig, which hands a set-up callback to LauncherRig, adds the
 * avatar's parts there and runs the test's own additions last. The test then calls the player,
 * sends a bus event or runs a number of frames, and reads the outcome from scene objects, the
 * animator, the store or the log. Two lists are shared: one holds the rigs that Dispose releases,
 * the other the skin ids announced on the bus.
 */
using System.Numerics;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Physics;
using Platform.Randomness;
using Platform.Rendering;

namespace KestrelGap.Tests.Play;

public sealed class PlayerTests : IDisposable
{
    /// <summary>
    /// Rigs are registered here instead of in a using statement, so Dispose releases them even when
    /// an assertion throws.
    /// </summary>
    private readonly List<LauncherRig> rigs = new();
    /// <summary>
    /// Ids in the order they were announced. xUnit creates a new instance of the class for each
    /// test case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> skinsShown = new();

    public void Dispose()
    {
        foreach (var rig in rigs) rig.Dispose();
    }

    /// <summary>
    /// The launcher rig with the avatar's parts: an arm, skin parts by id ("cowboy_hat" hidden), a ragdoll of two
    /// kinematic limbs with a parent constraint, an animator with the aim, T-pose and two dance states, a second
    /// launcher "grenade", the blunderpipe's model and its loose copy, and the skin catalogue.
    /// </summary>
    private LauncherRig Rig(Vector2? enemyAt = null, float heroHeight = 0f, Action<LauncherRig>? more = null)
    {
        var rig = new LauncherRig(setUp: r =>
        {
            var engine = r.Engine;
            var hero = r.Hero.Object;
            hero.Transform.Position = new Vector3(0f, heroHeight, 0f);
            var arm = Child(hero, "Arm");
            foreach (var part in new[] { "humanoid_hat", "cowboy_hat", "humanoid_body", "humanoid_legs" }) Child(hero, part);
            // Hidden from the start, so a test that sees this hat active knows the player switched
            // it on, and that inactive children are searched too.
            hero.Transform.Find("cowboy_hat")!.Owner.SetActive(false);
            var ragdoll = Child(hero, "Ragdoll");
            Child(ragdoll, "Upper").AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
            var lower = Child(ragdoll, "Lower");
            lower.AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
            // This is the one constraint in the hierarchy, which is why the start-up test expects
            // a count of 1 in the log.
            lower.AddComponent<ParentConstraint>().source = arm.Transform;

            var animator = hero.AddComponent<Animator>();
            // The names are a contract: the aim tests expect shootL and shootR, the death test
            // TPose, and the two dances must match animationNames below.
            animator.controller = new AnimatorController
            {
                states = new[] { "Idle", "shootL", "shootR", "TPose", "DanceA", "DanceB" }.Select(n => new AnimatorState { name = n }).ToList(),
            };
            var player = r.Player;
            player.aimTr = arm.Transform;
            player.ragdoll = ragdoll;
            player._animator = animator;
            player.animationNames = ["DanceA", "DanceB"];

            var model = Child(r.Launcher.Object, "Model");
            model.AddComponent<MeshFilter>().mesh = new Mesh { Name = "pipe" };
            model.AddComponent<MeshRenderer>().sharedMaterial = new Material { Name = "brass" };
            // The copy starts without a mesh or material, so whatever a test finds on it was put
            // there by the throw. With no gravity, its velocity stays comparable with the impulse.
            var loose = SceneObject.CreateTemplate("LooseGun");
            loose.AddComponent<MeshFilter>();
            loose.AddComponent<MeshRenderer>();
            loose.AddComponent<PhysicsBody>().GravityScale = 0f;
            loose.AddComponent<CircleCollider>().Radius = 0.2f;
            r.Launcher.Object.AddComponent<RagdollGun>().ragdollGunTemplate = loose;

            var grenade = Child(hero, "Grenade").AddComponent<Shooter>();
            grenade._projectile = r.Launcher._projectile;
            player._shooters.Add(new Player.WeaponShooter { id = "grenade", shooter = grenade });

            r.World.Locator.RegisterService(new SkinsConfig
            {
                skinsHead = [Skin("humanoid_hat", Slot.Top), Skin("cowboy_hat", Slot.Top)],
                skinsBody = [Skin("humanoid_body", Slot.Body)],
                skinsLegs = [Skin("humanoid_legs", Slot.Legs)],
            });
            // Subscribed during set-up, because the skins shown at start are announced before Rig
            // returns; a later subscription would miss them.
            r.World.Bus.Connect<OnSelectedCharacterChanged>(e => skinsShown.Add(e.CharacterSkin.id!));
            if (enemyAt is Vector2 at) r.World.Character(at);
            // Runs last, so a test can override anything set above, such as the stored inventory.
            more?.Invoke(r);
        });
        rigs.Add(rig);
        return rig;
    }

    private static SkinsConfig.Skin Skin(string id, Slot slot) => new() { name = id, id = id, slot = slot };

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = parent.Engine.CreateObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static SceneObject Part(LauncherRig rig, string name) => rig.Hero.Transform.Find(name)!.Owner;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_new_player_gets_the_five_defaults_saved_and_its_three_parts_shown()
    {
        // An inventory that exists but has five null entries: each must be filled in and written
        // back to the store, not just defaulted in memory.
        var rig = Rig(more: r => r.Store.SetValue("Inventory", new Inventory
        {
            currentWeapon = null,
            currentCharacter = null,
            currentHead = null,
            currentBody = null,
            currentLegs = null,
        }));

        var saved = rig.Store.GetValue<Inventory>("Inventory")!;
        Assert.Equal(
            new[] { "blunderpipe", "humanoid", "humanoid_hat", "humanoid_body", "humanoid_legs" },
            new[] { saved.currentWeapon, saved.currentCharacter, saved.currentHead, saved.currentBody, saved.currentLegs });
        Assert.Equal(new[] { "humanoid_hat", "humanoid_body", "humanoid_legs" }, skinsShown);
        Assert.True(Part(rig, "humanoid_hat").ActiveSelf);
        Assert.False(Part(rig, "cowboy_hat").ActiveSelf);
        Assert.True(rig.Launcher.Object.ActiveSelf);
        Assert.False(Part(rig, "Grenade").ActiveSelf);
        Assert.Same(rig.Launcher, rig.Player.currentShooter);
    }

    /// <summary>
    /// The expected x values lie 1 to either side of 0.35: 1.35 with the enemy on the right, -0.65
    /// with it on the left. The row with 0 pins the tie, which gives the same result as the left
    /// side.
    /// </summary>
    [Theory]
    [InlineData(4f, 1.35f, 180f, 270f)]
    [InlineData(-4f, -0.65f, 0f, 90f)]
    [InlineData(0f, -0.65f, 0f, 90f)]
    public void The_start_aim_faces_the_mean_focus_point_and_the_constraints_are_collected(float enemyX, float startX, float ex, float ey)
    {
        // Capturing has to begin before the rig is built, since the constraint count is logged
        // while the player starts.
        using var log = Log.Capture();
        var rig = Rig(enemyAt: new Vector2(enemyX, 0f));

        Assert.Equal(new Vector2(startX, 0.35f), rig.Player.StartDir);
        // Compared by the angle between rotations, because different Euler triples can describe
        // the same rotation.
        Assert.True(Rotations.Angle(Rotations.Euler(ex, ey, 0f), rig.Launcher.Transform.LocalRotation) < 0.01f);
        Assert.Contains(log.Entries, e => e.Message == "Found 1 ParentConstraints");
        Assert.False(rig.Hero.GetComponentInChildren<ParentConstraint>()!.constraintActive);
    }

    /// <summary>
    /// The second row pins the boundary: a vertical aim with x = 0 counts as the right-hand side.
    /// The lengths vary because only the direction should matter.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, "shootL")]
    [InlineData(0f, 1f, "shootL")]
    [InlineData(-1f, 0.5f, "shootR")]
    [InlineData(-0.3f, -2f, "shootR")]
    public void The_arm_points_along_the_aim_on_the_aims_side_and_keeps_pointing_there_afterwards(float x, float y, string state)
    {
        var rig = Rig();
        var arm = rig.Player.aimTr!;

        rig.Player.DirectionPose(new Vector2(x, y));
        rig.Game.Frames(1);

        // The arm's right axis is the aim folded onto the right-hand side, reversed: −e with e = d, or −d for d.x < 0.
        var e = Vector2.Normalize(x >= 0f ? new Vector2(x, y) : new Vector2(-x, -y));
        Assert.Equal(state, rig.Player._animator!.CurrentStateName);
        AssertNear(new Vector3(-e, 0f), arm.Right);
        // Up is e turned a quarter anticlockwise. For (-1, 0.5), e is about (0.894, -0.447), so
        // Right is (-0.894, 0.447) and Up is (0.447, 0.894). As e.X is never negative, the arm
        // never turns upside down.
        AssertNear(new Vector3(-e.Y, e.X, 0f), arm.Up);

        // No new call to DirectionPose is made, so these frames show that the pose is held and not
        // overwritten by the animator.
        rig.Game.Frames(3);
        AssertNear(new Vector3(-e, 0f), arm.Right);
        Assert.Equal(state, rig.Player._animator!.CurrentStateName);
    }

    [Fact]
    public void The_heros_death_turns_it_into_a_ragdoll_and_throws_the_weapon_once()
    {
        var rig = Rig();
        rig.Game.Frames(1);
        rig.Hero.Damage();
        rig.Game.Frames(2);

        Assert.False(rig.Launcher.Enabled);
        Assert.Equal("TPose", rig.Player._animator!.CurrentStateName);
        Assert.True(rig.Hero.GetComponentInChildren<ParentConstraint>()!.constraintActive);
        Assert.All(rig.Player.ragdoll!.GetComponentsInChildren<PhysicsBody>(), b => Assert.Equal(BodyType.Dynamic, b.BodyType));
        // Single covers both halves of the rule: a copy was thrown, and the second frame after the
        // death did not throw another.
        var thrown = Assert.Single(rig.Engine.FindObjectsOfType<MeshFilter>(), f => f.Object.Name == "LooseGun(Clone)");
        Assert.Equal("pipe", thrown.mesh!.Name);
        Assert.False(Part(rig, "Blunderpipe").Transform.Find("Model")!.Owner.GetComponent<MeshRenderer>()!.Enabled);

        // The rotation is read after the call, so the comparison covers the frames that follow: a
        // dead player no longer re-applies its aim.
        rig.Player.DirectionPose(new Vector2(1f, 0f));
        var arm = rig.Player.aimTr!.Rotation;
        rig.Game.Frames(3);
        Assert.Equal(arm, rig.Player.aimTr.Rotation);
    }

    [Fact]
    public void A_thrown_weapon_lands_beside_its_holder_with_the_draws_taken_in_order()
    {
        var rig = Rig();
        var gun = rig.Launcher.GetComponent<RagdollGun>()!;
        // Moves the launcher away from the hero at the origin, so a copy placed at the hero's
        // position would be noticed.
        rig.Launcher.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0f);
        var mesh = new Mesh { Name = "m" };
        var material = new Material { Name = "mat" };

        // Seeded immediately before the throw, because any draw in between would shift the
        // sequence replayed below.
        rig.Engine.Random.InitState(1234);
        gun.CreateAndThrowRagdollGun(rig.Launcher.Transform, mesh, material);

        var copy = rig.Engine.Find("LooseGun(Clone)")!;
        Assert.Null(copy.Transform.Parent);
        AssertNear(rig.Launcher.Transform.Position, copy.Transform.Position);
        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.mesh);
        Assert.Same(material, copy.GetComponent<MeshRenderer>()!.sharedMaterial);
        // A second generator with the same seed repeats the throw's draws. The order is part of
        // the contract: sideways, upwards, strength, then torque; swapping two of them in the code
        // under test changes the expected numbers.
        var draws = new EngineRandom(1234);
        var x = draws.Range(-1f, 1f);
        var y = draws.Range(0.5f, 1f);
        var s = draws.Range(2.5f, 5f);
        var torque = draws.Range(-0.5f, 0.5f);
        var body = copy.GetComponent<PhysicsBody>()!;
        // The throw is an impulse, so the velocity is the impulse divided by the mass: x = 0.5 and
        // s = 4 on a mass of 2 give 1.
        Assert.Equal(x * s / body.Mass, body.Velocity.X, 4);
        Assert.Equal(y * s / body.Mass, body.Velocity.Y, 4);
        // Only the sign is compared, since the size of the spin also depends on the body's
        // inertia, which is not worked out here.
        Assert.Equal(MathF.Sign(torque), MathF.Sign(body.AngularVelocity));
    }

    [Fact]
    public void Equipping_an_unknown_weapon_switches_every_launcher_off_and_keeps_the_current_one()
    {
        var rig = Rig();
        // Switching to the grenade first makes the current weapon differ from the default, so
        // keeping it can be told apart from falling back to the blunderpipe.
        rig.Player.SetWeapon("grenade", setDirection: true);
        var grenade = rig.Player.currentShooter!;
        Assert.Equal("Grenade", grenade.Name);
        Assert.False(rig.Launcher.Object.ActiveSelf);

        rig.Player.SetWeapon("laser");

        Assert.False(rig.Launcher.Object.ActiveSelf);
        Assert.False(grenade.Object.ActiveSelf);
        Assert.Same(grenade, rig.Player.currentShooter);
    }

    [Fact]
    public void A_selected_part_replaces_the_others_of_its_slot_inactive_objects_included()
    {
        var rig = Rig();
        // Sent over the bus, the way a selection reaches the player. Only the Top slot may change,
        // hence the check that the body part stays visible.
        rig.World.Bus.Send(new OnSelectedCharacterChanged(Skin("cowboy_hat", Slot.Top)));

        Assert.True(Part(rig, "cowboy_hat").ActiveSelf);
        Assert.False(Part(rig, "humanoid_hat").ActiveSelf);
        Assert.True(Part(rig, "humanoid_body").ActiveSelf);
    }

    [Fact]
    public void The_win_dance_plays_one_of_the_dances_and_ends_aiming()
    {
        var rig = Rig();
        rig.Player.WinDance();
        // Read before DirectionPose, unlike in the death test, so the call itself must leave the
        // arm alone as well as the frames after it.
        var arm = rig.Player.aimTr!.Rotation;
        rig.Player.DirectionPose(new Vector2(-1f, 1f));
        rig.Game.Frames(2);

        Assert.Contains(rig.Player._animator!.CurrentStateName, new[] { "DanceA", "DanceB" });
        Assert.False(rig.Launcher.Enabled);
        Assert.Equal(arm, rig.Player.aimTr.Rotation);
    }

    /// <summary>
    /// The limit is inclusive: -10 loses, -9.99 does not.
    /// </summary>
    [Theory]
    [InlineData(-10f, 1)]
    [InlineData(-25f, 1)]
    [InlineData(-9.99f, 0)]
    public void The_fall_out_check_runs_every_5_s_and_declares_the_loss_once(float height, int losses)
    {
        using var log = Log.Capture();
        var rig = Rig(heroHeight: height);
        // At 0.02 s a frame, 5 s is 250 frames, so after 249 no check has run yet.
        rig.Game.Frames(249);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("CheckPos"));

        rig.Game.Frames(501);

        // 249 + 501 = 750 frames hold three checks, at 250, 500 and 750. All three are logged, yet
        // the loss is declared only by one of them.
        Assert.Equal(3, log.Entries.Count(e => e.Message.StartsWith("CheckPos") && e.Level == LogLevel.Info));
        Assert.Equal(losses, rig.Moments.Count(m => m == "ON_LOSE"));
    }
}
