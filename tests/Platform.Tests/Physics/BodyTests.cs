/*
 * Checks how a physics body gets its mass, answers forces, stays in step with its transform and
 * obeys joints and materials. Most tests build a fresh PhysicsScene, add bodies and colliders
 * through the statically imported helpers, then call Frames, where one frame is one physics step
 * of 0.02 s. Values read before a Frames call show what takes effect at once; values read after it
 * show what the simulation wrote back. The last test builds its own engine, because it needs a
 * resources folder on disk.
 */
using System.Numerics;
using Platform.Backends.Headless;
using Platform.Content;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Storage;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class BodyTests
{
    public static TheoryData<BodyType> AllTypes => new() { BodyType.Dynamic, BodyType.Kinematic, BodyType.Static };

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Automatic_mass_is_area_times_density_for_every_body_type(BodyType type)
    {
        using var s = new PhysicsScene();
        var body = s.Body("piece", Vector2.Zero, type);
        body.UseAutoMass = true;
        AddBox(body, new Vector2(2f, 3f));
        AddCircle(body, 1f).Density = 5f;
        // A 4 × 4 square with a 2 × 2 hole: area 12, density 0.5.
        AddPolygon(body, Rectangle(10f, 0f, 14f, 4f), Rectangle(11f, 1f, 13f, 3f)).Density = 0.5f;
        // The terms are the box, 2 × 3 = 6 at the default density of 1, the circle, π · 1² · 5,
        // and the holed polygon, 12 · 0.5 = 6: about 27.7 in all.
        var expected = 6f + 5f * MathF.PI + 6f;

        Assert.Equal(expected, body.Mass, 3);
        s.Frames(1);
        Assert.Equal(expected, body.Mass, 3);
        // Doubling the X scale doubles the areas of the box and the polygon, and the disabled
        // circle must drop out of the sum, which leaves 2 · (6 + 6) = 24.
        body.Object.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        body.GetComponent<CircleCollider>()!.Enabled = false;
        s.Frames(1);
        Assert.Equal(2f * (6f + 6f), body.Mass, 3);

        body.UseAutoMass = false;
        body.Mass = 3f;
        Assert.Equal(3f, body.Mass);
    }

    /// <summary>
    /// No world or frame is involved, so the mass must come from the collider's shape alone: π ·
    /// 0.5² at density 1, about 0.785. The mode is switched on before the circle is added, so a
    /// collider that arrives later has to count too.
    /// </summary>
    [Fact]
    public void A_template_body_answers_its_automatic_mass_before_it_is_ever_simulated()
    {
        var template = SceneObject.CreateTemplate("shell");
        var body = template.AddComponent<PhysicsBody>();
        body.UseAutoMass = true;
        template.AddComponent<CircleCollider>().Radius = 0.5f;
        Assert.Equal(MathF.PI * 0.25f, body.Mass, 4);
    }

    [Fact]
    public void Impulses_change_velocity_by_impulse_over_mass_and_only_on_dynamic_bodies()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var ball = s.Body("ball", Vector2.Zero);
        AddCircle(ball, 0.5f);
        ball.Mass = 4f;
        var wall = s.Body("wall", new Vector2(5f, 0f), BodyType.Kinematic);
        AddBox(wall, Vector2.One);
        s.Frames(1);

        // No frame runs between these calls and the asserts, so the impulse must change the
        // velocity at once: 8 / 4 = 2 for the ball, while the kinematic wall ignores the same
        // push.
        ball.AddForce(new Vector2(8f, 0f), ForceMode.Impulse);
        wall.AddForce(new Vector2(8f, 0f), ForceMode.Impulse);

        Assert.Equal(new Vector2(2f, 0f), ball.Velocity);
        Assert.Equal(Vector2.Zero, wall.Velocity);
        Assert.Equal(0f, ball.AngularVelocity);
    }

    public static TheoryData<float> Scales => new() { 0f, 0.5f, 1f, 2f, -1f };

    [Theory]
    [MemberData(nameof(Scales))]
    public void Gravity_scale_multiplies_world_gravity(float scale)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = new Vector2(0f, -10f);
        var ball = s.Body("ball", Vector2.Zero);
        ball.GravityScale = scale;
        // A mass other than 1 shows that gravity acts as an acceleration: with scale 0.5 the ball
        // ends at -5 m/s whatever it weighs.
        ball.Mass = 2.5f;
        AddCircle(ball, 0.5f);

        s.Frames(50);

        // 50 steps of 0.02 s: one second of constant acceleration.
        Assert.Equal(-10f * scale, ball.Velocity.Y, 2);
    }

    [Fact]
    public void Freeze_flags_hold_the_frozen_axes_against_forces_and_contacts()
    {
        using var s = new PhysicsScene();
        var puck = s.Body("puck", new Vector2(0f, 5f));
        AddBox(puck, Vector2.One);
        puck.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation;
        s.Frames(1);
        puck.AddForce(new Vector2(30f, 0f), ForceMode.Impulse);
        puck.AddTorque(10f, ForceMode.Impulse);

        s.Frames(20);

        Assert.Equal(0f, puck.Position.X);
        Assert.Equal(0f, puck.Rotation);
        Assert.True(puck.Position.Y < 4.5f, "it still falls");
        // The puck is still falling when it is frozen, so its remaining speed must not carry it
        // any further.
        puck.Constraints = BodyConstraints.FreezeAll;
        var held = puck.Position;
        s.Frames(10);
        Assert.Equal(held, puck.Position);
    }

    [Fact]
    public void Transforms_and_bodies_follow_each_other()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var crate = s.Body("crate", Vector2.Zero);
        AddBox(crate, Vector2.One);
        crate.Velocity = new Vector2(1f, 0f);
        // Drag would slow the spin. Without it, 90 degrees per second over 50 steps of 0.02 s
        // turns the crate by 90 degrees.
        crate.AngularDrag = 0f;
        crate.AngularVelocity = 90f;
        s.Frames(50);
        Assert.Equal(1f, crate.Transform.Position.X, 3);
        Assert.Equal(90f, crate.Transform.EulerAngles.Z, 1);

        // Code moves the transform: the body follows at the next step, keeping its velocity.
        crate.Transform.Position = new Vector3(10f, 0f, 3f);
        s.Frames(1);
        // One step at 1 m/s adds 0.02 to the new X of 10. Z has no part in the 2D simulation, so
        // writing the transform back must keep it at 3.
        Assert.Equal(10.02f, crate.Position.X, 3);
        Assert.Equal(3f, crate.Transform.Position.Z);

        // Writing the body's position teleports it at once for queries; the transform follows after the step.
        crate.Velocity = Vector2.Zero;
        crate.AngularVelocity = 0f;
        crate.Position = new Vector2(-5f, 0f);
        Assert.NotNull(s.World.OverlapPoint(new Vector2(-5f, 0f)));
        Assert.Equal(10.02f, crate.Transform.Position.X, 3);
        s.Frames(1);
        Assert.Equal(-5f, crate.Transform.Position.X, 3);
    }

    [Fact]
    public void A_kinematic_body_parented_to_a_falling_body_rides_along_and_a_dynamic_child_does_not()
    {
        using var s = new PhysicsScene();
        var rock = s.Body("rock", new Vector2(0f, 10f));
        AddBox(rock, new Vector2(2f, 2f));
        var sticky = s.Body("sticky", new Vector2(0f, 11.5f), BodyType.Kinematic);
        AddCircle(sticky, 0.2f);
        sticky.Transform.SetParent(rock.Transform, worldPositionStays: true);
        var loose = s.Body("loose", new Vector2(5f, 10f));
        AddCircle(loose, 0.2f).Density = 0.1f;
        s.World.Gravity = new Vector2(0f, -10f);
        loose.GravityScale = 0f;
        loose.Transform.SetParent(rock.Transform, worldPositionStays: true);

        s.Frames(30);

        var fallen = 10f - rock.Position.Y;
        Assert.True(fallen > 1f, $"the rock falls: {fallen}");
        // The transform follows at once; the kinematic body follows it at the next step.
        Assert.Equal(rock.Position.Y + 1.5f, sticky.Transform.Position.Y, 3);
        // After 0.6 s the rock falls at about 6 m/s, or 0.12 per step, so a body one step behind
        // sits about that much higher; 0.3 leaves room.
        Assert.InRange(sticky.Position.Y, rock.Position.Y + 1.5f, rock.Position.Y + 1.8f);
        Assert.Equal(10f, loose.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_move_to_carries_a_kinematic_body_to_its_target_in_one_step_then_it_stops()
    {
        using var s = new PhysicsScene();
        var mover = s.Body("mover", Vector2.Zero, BodyType.Kinematic);
        AddBox(mover, Vector2.One);
        s.Frames(1);

        // Covering this distance in one step takes 5 m/s along X, which must be gone again after
        // the step; the three extra frames below would reveal any left over.
        mover.MovePosition(new Vector2(0.1f, 0.05f));
        s.Frames(1);

        Assert.Equal(0.1f, mover.Position.X, 4);
        Assert.Equal(0.05f, mover.Position.Y, 4);
        Assert.Equal(Vector2.Zero, mover.Velocity);
        s.Frames(3);
        Assert.Equal(0.1f, mover.Position.X, 4);
    }

    [Fact]
    public void A_hinge_to_the_world_holds_a_pendulum_within_its_limits_until_switched_off()
    {
        using var s = new PhysicsScene();
        var bob = s.Body("bob", new Vector2(2f, 0f));
        AddCircle(bob, 0.2f);
        var hinge = bob.Object.AddComponent<HingeJoint>();
        // The anchor is in the bob's own space: 2 - 2 puts the pivot at the world origin, with the
        // bob 2 units from it. No other body is assigned, so the hinge holds to the world.
        hinge.Anchor = new Vector2(-2f, 0f);
        hinge.UseLimits = true;
        hinge.LowerAngle = -45f;
        hinge.UpperAngle = 45f;

        s.Frames(100);

        Assert.Equal(2f, bob.Position.Length(), 1);
        // Limits are soft in the solver: a degree or two of give.
        Assert.InRange(hinge.JointAngle, -48f, -42f);
        // At -45 degrees the height is -2 · sin 45° = -1.41.
        Assert.InRange(bob.Position.Y, -1.5f, -1.3f);
        hinge.Enabled = false;
        s.Frames(30);
        // This is lower than the 2 units the hinge allowed, so the bob must have been released.
        Assert.True(bob.Position.Y < -2.5f, $"released, it falls: y = {bob.Position.Y}");
    }

    [Fact]
    public void A_physics_material_loads_by_resource_path_and_makes_a_bounce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kg-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "resources", "Physics"));
        File.WriteAllText(Path.Combine(folder, "resources", "Physics", "Trampoline.json"), """{ "friction": 0.1, "bounciness": 1.0 }""");
        var engine = EngineHost.Create(new HeadlessBackend(PhysicsScene.Step), new EngineOptions
        {
            DataFolder = new DataFolder(Path.Combine(folder, "data")),
            ResourcesPath = Path.Combine(folder, "resources"),
        });
        try
        {
            var material = engine.Resources.Load<PhysicsMaterial>("Physics/Trampoline");
            Assert.NotNull(material);
            Assert.Same(material, engine.Resources.Load<PhysicsMaterial>("Physics/Trampoline"));
            var trampoline = engine.CreateObject("trampoline").AddComponent<BoxCollider>();
            trampoline.Size = new Vector2(10f, 1f);
            trampoline.SharedMaterial = material;
            var ball = engine.CreateObject("ball");
            ball.Transform.Position = new Vector3(0f, 3.5f, 0f);
            var body = ball.AddComponent<PhysicsBody>();
            ball.AddComponent<CircleCollider>();

            var highest = 0f;
            for (var i = 0; i < 120; i++)
            {
                engine.RunFrame();
                // The first fall of at most 3 units takes under 0.8 s, about 39 frames, so heights
                // after frame 50 belong to the bounce. Counting earlier ones would let the
                // starting height of 3.5 pass the assert.
                if (i > 50) highest = MathF.Max(highest, body.Position.Y);
            }

            Assert.True(highest > 2.5f, $"a full bounce climbs back near the start: {highest}");
        }
        finally
        {
            // The engine is disposed first because its data and resources folders lie inside the
            // folder deleted next.
            engine.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }
}
