/*
 * Checks which pairs of colliders the world reports or lets collide, depending on triggers, bodies
 * and the layer matrix. The trigger tests attach an EventLog to the objects, run frames and
 * compare the colliders it collected, while the collision test judges by where the falling bodies
 * end up.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class TriggerAndLayerTests
{
    /// <summary>
    /// The last kind is a collider on an object with no body at all, so the drill's body is the
    /// only one in the pair.
    /// </summary>
    public static TheoryData<string> Grounds => new() { "kinematic", "static body", "no body" };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_kinematic_trigger_entering_fixed_ground_is_reported_once_to_both(string ground)
    {
        using var s = new PhysicsScene();
        Collider terrain = ground switch
        {
            "kinematic" => AddBox(s.Body("terrain", new Vector2(3f, 0f), BodyType.Kinematic), new Vector2(2f, 2f)),
            "static body" => AddBox(s.Body("terrain", new Vector2(3f, 0f), BodyType.Static), new Vector2(2f, 2f)),
            _ => s.StaticBox("terrain", new Vector2(3f, 0f), new Vector2(2f, 2f)),
        };
        var terrainLog = terrain.Object.AddComponent<EventLog>();
        var drill = s.Body("drill", Vector2.Zero, BodyType.Kinematic);
        var tip = AddCircle(drill, 0.25f);
        tip.IsTrigger = true;
        var drillLog = drill.AddComponent<EventLog>();
        // At 5 units a second, 30 frames (0.6 s) carry the drill from x = 0 to 3. Its tip, of
        // radius 0.25, touches the terrain's side at x = 2 after 0.35 s and stays inside from then
        // on, so a single entry means the lasting overlap is not reported again.
        drill.Velocity = new Vector2(5f, 0f);

        s.Frames(30);

        Assert.Same(terrain, Assert.Single(drillLog.triggers));
        Assert.Same(tip, Assert.Single(terrainLog.triggers));
        // A trigger pair must not also arrive as a collision.
        Assert.Empty(drillLog.enters);
    }

    [Fact]
    public void Trigger_pairs_follow_the_layer_matrix_and_need_a_body_on_one_side()
    {
        using var s = new PhysicsScene();
        var sensor = s.StaticBox("sensor", Vector2.Zero, new Vector2(4f, 4f), layer: 8);
        sensor.IsTrigger = true;
        var sensorLog = sensor.Object.AddComponent<EventLog>();
        var scenery = s.StaticBox("scenery", Vector2.Zero, Vector2.One);
        var ignored = s.Body("ignored", Vector2.Zero, BodyType.Kinematic, layer: 9);
        AddCircle(ignored, 0.5f);
        var otherTrigger = s.Body("other trigger", Vector2.Zero, BodyType.Kinematic);
        AddCircle(otherTrigger, 0.5f).IsTrigger = true;
        // Set before the first frame, since the two already overlap and would otherwise count as a
        // pair at once.
        s.World.CollisionMatrix.SetCollision(8, 9, false);

        s.Frames(2);

        // Scenery without a body on either side is no pair; layer 9 is switched off against 8; trigger–trigger counts.
        Assert.Equal([otherTrigger.GetComponent<Collider>()!], sensorLog.triggers);
        Assert.DoesNotContain(scenery, sensorLog.triggers);

        // Nothing moves here: the pair has overlapped from the start, and allowing its layers is
        // enough to have it reported in the next frame.
        s.World.CollisionMatrix.SetCollision(8, 9, true);
        s.Frames(1);
        Assert.Contains(ignored.GetComponent<Collider>()!, sensorLog.triggers);
    }

    [Fact]
    public void The_layer_matrix_decides_which_bodies_collide_and_follows_layer_changes()
    {
        using var s = new PhysicsScene();
        s.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f), layer: 3);
        var ghost = s.Body("ghost", new Vector2(-2f, 1f), layer: 4);
        AddCircle(ghost, 0.5f);
        var ball = s.Body("ball", new Vector2(2f, 1f), layer: 5);
        AddCircle(ball, 0.5f);
        s.World.CollisionMatrix.SetCollision(3, 4, false);
        // Set as (3, 4) and asked as (4, 3): the order of the layers does not matter.
        Assert.False(s.World.CollisionMatrix.CanCollide(4, 3));

        s.Frames(30);
        // The ground's top is at −0.5 + 0.5 = 0, so a ball of radius 0.5 rests with its centre at
        // 0.5.
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        Assert.True(ghost.Position.Y < 0f, $"the ghost falls through: y = {ghost.Position.Y}");

        // Moving the resting ball to the ghost's layer lets it drop through too.
        ball.Object.Layer = 4;
        s.Frames(30);
        Assert.True(ball.Position.Y < 0f, $"after the layer change: y = {ball.Position.Y}");
    }
}
