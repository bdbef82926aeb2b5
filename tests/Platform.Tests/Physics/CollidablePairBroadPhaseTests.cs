using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Tests.Physics;

public class CollidablePairBroadPhaseTests
{
    /// <summary>
    /// Two Aether worlds built and changed alike, one on Aether's broad phase and one on ours, step for step: a
    /// kinematic terrain of fan triangles whose bounds all overlap (as a cut terrain's parts do), crates of three
    /// fixtures falling onto it and onto one another, a crate made kinematic and dynamic again, one switched off and on,
    /// and the terrain replaced by a new body (as a cut replaces it). Every body must sit at the same bits and every
    /// contact be made in the same order, while far fewer pairs reach the contact manager.
    /// </summary>
    [Fact]
    public void The_world_moves_exactly_as_on_aethers_broad_phase_while_the_pairs_that_cannot_collide_are_never_reported()
    {
        var aether = new Scene(new World(new Vector2(0f, -9.81f)));
        var ours = new Scene(new World(new CollidablePairBroadPhase()) { Gravity = new Vector2(0f, -9.81f) });
        Scene[] scenes = [aether, ours];
        var afterCut = (Aether: 0, Ours: 0);

        for (var step = 0; step < 260; step++)
        {
            foreach (var scene in scenes)
            {
                if (step == 60) scene.Crates[3].BodyType = BodyType.Kinematic;
                if (step == 90) scene.Crates[3].BodyType = BodyType.Dynamic;
                if (step == 100) scene.ReplaceTerrain(0.4f);
                if (step == 120) scene.Crates[7].Enabled = false;
                if (step == 140) scene.Crates[7].Enabled = true;
                scene.World.Step(0.02f);
            }
            if (step == 99) afterCut = (-aether.PairsReported, -ours.PairsReported);
            if (step == 100) afterCut = (afterCut.Aether + aether.PairsReported, afterCut.Ours + ours.PairsReported);
            Assert.Equal(aether.Contacts(), ours.Contacts());
            for (var b = 0; b < aether.Crates.Count; b++)
            {
                Assert.Equal(aether.Crates[b].Position, ours.Crates[b].Position);
                Assert.Equal(aether.Crates[b].Rotation, ours.Crates[b].Rotation);
            }
        }

        Assert.True(aether.World.ContactCount > 40, $"only {aether.World.ContactCount} contacts: the crates did not pile up");
        // The step after the terrain was replaced: Aether pairs nearly every two of its parts, ours only the crates on it.
        Assert.True(afterCut.Ours * 10 < afterCut.Aether, $"{afterCut.Ours} pairs reported after the cut against Aether's {afterCut.Aether}");
        Assert.True(ours.PairsReported < aether.PairsReported);
    }

    private sealed class Scene
    {
        private Body terrain;

        public Scene(World world)
        {
            World = world;
            var report = world.ContactManager.OnBroadphaseCollision;
            world.ContactManager.OnBroadphaseCollision = (a, b) =>
            {
                PairsReported++;
                report(a, b);
            };
            world.CreateBody(new Vector2(0f, -8f)).CreateRectangle(60f, 2f, 1f, Vector2.Zero);
            terrain = Terrain(0f);
            for (var i = 0; i < 40; i++)
            {
                var crate = world.CreateBody(new Vector2(-9f + i % 10 * 2f + 0.13f * (i / 10), 4f + 1.3f * (i / 10)), 0.1f * i, BodyType.Dynamic);
                crate.CreateRectangle(0.8f, 0.8f, 1f, Vector2.Zero);
                crate.CreateRectangle(0.4f, 0.3f, 1f, new Vector2(0.3f, 0.4f));
                crate.CreateCircle(0.25f, 1f, new Vector2(-0.3f, -0.3f));
                Crates.Add(crate);
            }
        }

        public World World { get; }

        public List<Body> Crates { get; } = new();

        public int PairsReported { get; private set; }

        /// <summary>A terrain that replaces the one there, a little lower, as a cut leaves a new body behind.</summary>
        public void ReplaceTerrain(float lower)
        {
            World.Remove(terrain);
            terrain = Terrain(lower);
        }

        /// <summary>Each contact as its two bodies' indexes and its fixtures', in the world's order, with whether it touches.</summary>
        public List<(int, int, int, int, bool)> Contacts()
        {
            var list = new List<(int, int, int, int, bool)>();
            for (var c = World.ContactManager.ContactList.Next; c != World.ContactManager.ContactList; c = c.Next)
            {
                var a = c.FixtureA;
                var b = c.FixtureB;
                list.Add((World.BodyList.IndexOf(a.Body), a.Body.FixtureList.IndexOf(a), World.BodyList.IndexOf(b.Body), b.Body.FixtureList.IndexOf(b), c.IsTouching));
            }
            return list;
        }

        /// <summary>Fan triangles from the two lower corners to a wavy top: every part's bounds overlap nearly every other's.</summary>
        private Body Terrain(float lower)
        {
            var body = World.CreateBody(new Vector2(0f, -lower), 0f, BodyType.Kinematic);
            const int points = 200;
            for (var i = 0; i < points; i++)
            {
                var x0 = -12f + 24f * i / points;
                var x1 = -12f + 24f * (i + 1) / points;
                var corner = new Vector2(i < points / 2 ? -12f : 12f, -5f);
                var triangle = new Vertices { corner, new Vector2(x1, Wave(x1)), new Vector2(x0, Wave(x0)) };
                body.CreateFixture(new PolygonShape(triangle, 1f));
            }
            body.CreateFixture(new PolygonShape(new Vertices { new(-12f, -5f), new(12f, -5f), new(0f, Wave(0f)) }, 1f));
            return body;
        }

        private static float Wave(float x) => 1f + 0.5f * MathF.Sin(x * 0.9f);
    }
}
