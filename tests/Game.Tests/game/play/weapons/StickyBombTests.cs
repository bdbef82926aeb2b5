/*
 * Drives a StickyBomb through flight, impact, a fuse of about one second and the blast in a small
 * physics world, and checks what happens when the thing it sticks to moves, is scaled, is cut or
 * is destroyed. The test runner builds a new instance for each case, so each has its own PlayWorld
 * and level. A typical test places terrain or a crate, fires a bomb, steps frames until hasHit,
 * disturbs the carrier, then steps until the bomb is no longer alive. HookTerrain must run before
 * the cut in tests that look at split events.
 */
using System.Numerics;
using KestrelGap.Content;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Slicing;

namespace KestrelGap.Tests.Play;

public sealed class StickyBombTests : IDisposable
{
    private readonly PlayWorld world = new();
    private readonly KGGame level;

    public StickyBombTests()
    {
        world.EnableSound();
        level = world.Level();
    }

    public void Dispose() => world.Dispose();

    /// <summary>A bomb of radius 0.15 without gravity, its picture a mesh under the "Heading" child.</summary>
    private StickyBomb Bomb(Vector2 position, Vector2 velocity)
    {
        var bomb = world.Shot<StickyBomb>(position, velocity, "Sticky");
        // The bomb's colour is read through this mesh, so it has to be set before the first frame
        // runs.
        bomb.mesh = bomb.Transform.Find("Heading")!.Owner.AddComponent<MeshRenderer>();
        // terrainLayer is a bit mask, hence the shift: the layer number itself would select other
        // layers.
        bomb.terrainLayer = 1 << PlayWorld.TerrainLayer;
        return bomb;
    }

    /// <summary>
    /// Tests that listen for OnTerrainSplit, or expect the bomb to react to a cut, call this before
    /// anything is cut.
    /// </summary>
    private void HookTerrain() => world.Engine.CreateObject("Setter").AddComponent<SlicerTerrainEventSetter>();

    [Fact]
    public void It_sticks_frozen_reddens_swells_to_twice_and_blows_up_a_second_later_with_the_pass_one_frame_after()
    {
        var slab = world.Terrain("Terrain", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        HookTerrain();
        var enemy = world.Character(new Vector2(1.2f, 1.2f), gravityScale: 0f);
        enemy.Init();
        var bomb = Bomb(new Vector2(0f, 2f), new Vector2(0f, -6f));
        var scaleAtBlast = Vector3.Zero;
        var colorAtBlast = Color.White;
        var positionAtBlast = Vector3.Zero;
        // The bomb is destroyed by its blast, so its scale, position and colour are sampled while
        // the split is being reported. In this test the blast is the sole cut, so the handler sees
        // the final state of the swell.
        world.Bus.Connect<OnTerrainSplit>(_ =>
        {
            scaleAtBlast = bomb.Transform.LocalScale;
            positionAtBlast = bomb.Transform.Position;
            colorAtBlast = bomb.mesh!.material.Color;
        });

        // The slab's top is at y 0 and the bomb starts at y 2, falling 6 units per second or 0.12
        // per 0.02 s frame, so it lands in about 15 frames.
        world.Game.FramesUntil(() => bomb.hasHit, limit: 100);
        var body = bomb.GetComponent<PhysicsBody>()!;
        Assert.Same(slab.Transform, bomb.Transform.Parent);
        Assert.Equal(Vector3.Zero, bomb.Transform.LocalEulerAngles);
        Assert.Equal(BodyType.Kinematic, body.BodyType);
        Assert.Equal(BodyConstraints.FreezeAll, body.Constraints);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.False(bomb.GetComponent<CircleCollider>()!.Enabled);
        Assert.Equal(new Vector3(2f), bomb.endScale);
        var stuckAt = bomb.Transform.Position;

        var frames = world.Game.FramesUntil(() => !Engine.IsAlive(bomb), limit: 200);

        // At 0.02 s a frame, 48 to 51 frames are 0.96 to 1.02 s: the one-second fuse with a little
        // room for frame rounding.
        Assert.InRange(frames, 48, 51);
        Assert.Equal(stuckAt, positionAtBlast);
        Assert.Equal(new Vector3(2f), scaleAtBlast);
        Assert.True(colorAtBlast.r > 0.99f && colorAtBlast.g < 0.05f && colorAtBlast.b < 0.05f, colorAtBlast.ToString());
        Assert.True(slab.IsCut);
        Assert.Equal(["boom"], world.Sounds);
        // The cut comes first and the damage a frame later, so the enemy must outlive the bomb by
        // one frame.
        Assert.True(enemy.Alive);
        world.Game.Frames(1);
        Assert.False(enemy.Alive);
        Assert.Empty(level.activeAmmo);
    }

    /// <summary>
    /// "moving" makes the crate kinematic and gives it a velocity; "falling" leaves its body type
    /// alone and turns gravity on.
    /// </summary>
    public static TheoryData<string> Carriers => new() { "moving", "falling" };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void A_bomb_stuck_to_a_moving_or_falling_body_rides_along_until_it_blows_up(string how)
    {
        var carrier = world.Crate(new Vector2(0f, 0f), size: 1f);
        if (how == "moving") carrier.BodyType = BodyType.Kinematic;
        var bomb = Bomb(new Vector2(0f, 1.5f), new Vector2(0f, -6f));
        world.Game.FramesUntil(() => bomb.hasHit, limit: 100);
        Assert.Same(carrier.Transform, bomb.Transform.Parent);
        // Taken after the impact, so any push the crate got from the bomb is already included.
        var offset = bomb.Transform.Position - carrier.Transform.Position;

        if (how == "moving") carrier.Velocity = new Vector2(2f, 0f);
        else carrier.GravityScale = 1f;
        // Thirty frames are 0.6 s, well inside the fuse. The moving crate covers 1.2 units in that
        // time and the falling one about 1.8, enough to expose a bomb left behind.
        world.Game.Frames(30);

        var bombBody = bomb.GetComponent<PhysicsBody>()!;
        var expected = new Vector2(carrier.Transform.Position.X, carrier.Transform.Position.Y) + new Vector2(offset.X, offset.Y);
        // The physics body gets a looser bound than the transform below: after 0.6 s of falling
        // the crate does about 5.9 units per second, so a lag of one step is already about 0.12.
        Assert.True(Vector2.Distance(expected, bombBody.Position) < 0.2f, $"{bombBody.Position} vs {expected}");
        Assert.True(Vector3.Distance(carrier.Transform.Position + offset, bomb.Transform.Position) < 1e-3f);
        Assert.True(Engine.IsAlive(bomb));
        world.Game.FramesUntil(() => !Engine.IsAlive(bomb), limit: 100);
        Assert.Equal(["boom"], world.Sounds);
    }

    [Fact]
    public void Under_a_parent_of_local_scale_2_2_1_it_takes_half_the_scale_and_swells_to_twice_that()
    {
        // Size 0.5 under scale 2 gives a crate one unit wide in the world, its top at y 0.5.
        var carrier = world.Crate(new Vector2(0f, 0f), size: 0.5f);
        carrier.BodyType = BodyType.Kinematic;
        carrier.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var bomb = Bomb(new Vector2(0f, 1.5f), new Vector2(0f, -6f));
        var scaleAtBlast = Vector3.Zero;
        world.Bus.Connect<OnTerrainSplit>(_ => scaleAtBlast = bomb.Transform.LocalScale);
        // The bomb lands on the crate, not here. This terrain lies in reach of the blast so that a
        // split is reported; otherwise scaleAtBlast would stay zero.
        world.Terrain("Terrain", new Vector2(0f, -1.5f), new Vector2(4f, 1f));
        HookTerrain();

        world.Game.FramesUntil(() => bomb.hasHit, limit: 100);

        Assert.Equal(new Vector3(1f), bomb.origScale);
        // One tween step of the swell has run since.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 1f), bomb.Transform.LocalScale) < 1e-2f, bomb.Transform.LocalScale.ToString());
        // Dividing the original (1, 1, 1) by the parent's (2, 2, 1) gives (0.5, 0.5, 1), and
        // doubling that gives (1, 1, 2). In the world the x and y scale still ends at 2.
        Assert.Equal(new Vector3(1f, 1f, 2f), bomb.endScale);
        world.Game.FramesUntil(() => !Engine.IsAlive(bomb), limit: 100);
        Assert.Equal(new Vector3(1f, 1f, 2f), scaleAtBlast);
    }

    [Fact]
    public void A_bomb_whose_carrier_is_destroyed_goes_with_it_and_never_blows_up()
    {
        var carrier = world.Crate(new Vector2(0f, 0f), size: 1f);
        carrier.BodyType = BodyType.Kinematic;
        var bomb = Bomb(new Vector2(0f, 1.5f), new Vector2(0f, -6f));
        world.Game.FramesUntil(() => bomb.hasHit, limit: 100);
        world.Game.Frames(20);

        world.Engine.Destroy(carrier.Object);
        // Together with the 20 frames above this makes 80, past the 51 at which the fuse would
        // have ended at the latest.
        world.Game.Frames(60);

        Assert.False(Engine.IsAlive(bomb));
        Assert.Empty(world.Sounds);
        Assert.Empty(level.activeAmmo);
    }

    [Fact]
    public void Cut_loose_it_takes_the_first_listed_piece_in_reach_or_hangs_frozen_and_still_blows_up_on_time()
    {
        var slab = world.Terrain("Terrain", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        HookTerrain();
        var bomb = Bomb(new Vector2(0f, 2f), new Vector2(0f, -6f));
        world.Game.FramesUntil(() => bomb.hasHit, limit: 100);
        // The fuse is timed from the impact, across both cuts, to show that changing or losing the
        // parent doesn't restart it.
        var hitFrame = world.Game.Frame;

        // A hole from x 0.3 to 1.5 through the whole slab: both pieces lie within 1.5 of the bomb.
        world.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(0.6f, 40), new Vector2(0.9f, -0.5f));

        var split = Assert.Single(world.Splits);
        Assert.Equal(2, split.TerrainColliders.Count);
        // List order decides, not distance: the first collider in the split's list becomes the
        // parent.
        Assert.Same(split.TerrainColliders[0].Transform, bomb.Transform.Parent);
        var stuckAt = bomb.Transform.Position;

        // A hole of radius 2 under it: no piece within 1.5 is left.
        world.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(2f), new Vector2(0f, -0.5f));
        Assert.Null(bomb.Transform.Parent);
        world.Game.Frames(10);
        Assert.Equal(stuckAt, bomb.Transform.Position);

        world.Game.FramesUntil(() => !Engine.IsAlive(bomb), limit: 100);
        Assert.InRange(world.Game.Frame - hitFrame, 48, 51);
        Assert.Equal(["boom"], world.Sounds);
        Assert.True(slab.IsCut);
    }

    [Fact]
    public void A_bomb_still_in_flight_ignores_a_split_next_to_it_and_keeps_its_scale()
    {
        // A scaled terrain body: taking one of its pieces as parent would shrink a flying bomb to nothing.
        var shelf = world.Terrain("Terrain", new Vector2(0f, 2f), new Vector2(3f, 0.5f));
        shelf.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        HookTerrain();
        // Scaled, the shelf spans x -3 to 3 with its top at y 2.25. The bomb passes 0.75 above it,
        // near enough to be in reach of a piece but without touching.
        var bomb = Bomb(new Vector2(-2f, 3f), new Vector2(1f, 0f));
        world.Game.Frames(2);

        world.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(0.6f), new Vector2(2f, 2f));

        Assert.Single(world.Splits);
        Assert.Null(bomb.Transform.Parent);
        Assert.Equal(Vector3.One, bomb.Transform.LocalScale);
        Assert.False(bomb.hasHit);
        world.Game.Frames(2);
        // An unchanged velocity shows that the split didn't freeze the bomb either.
        Assert.Equal(new Vector2(1f, 0f), bomb.GetComponent<PhysicsBody>()!.Velocity);
    }

    [Fact]
    public void Switched_off_it_stops_listening_to_splits()
    {
        world.Terrain("Terrain", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        HookTerrain();
        var bomb = Bomb(new Vector2(0f, 2f), new Vector2(0f, -6f));
        world.Game.FramesUntil(() => bomb.hasHit, limit: 100);
        // Disabled only after sticking, so the bomb has a parent to lose. If it still listened, a
        // piece in reach would become its new parent.
        bomb.Enabled = false;
        using var log = Log.Capture();

        world.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(0.5f, 40), new Vector2(0.8f, -0.5f));

        Assert.Null(bomb.Transform.Parent);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_shipped_template_reads_cleanly_and_a_shot_onto_ground_sticks_and_blows_a_hole()
    {
        GameContent.Setup(world.Engine);
        // Capture starts before the load, so that warnings raised while reading the template are
        // seen.
        using var log = Log.Capture();
        var template = world.Engine.Resources.Load<SceneObject>("Templates/StickyBombProjectile")!;
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        var ground = world.Terrain("Terrain", new Vector2(0f, -3f), new Vector2(30f, 6f));
        level.Running = true;
        var shell = world.Engine.Instantiate(template, new Vector3(-2f, 1f, 0f), Quaternion.Identity);
        var bomb = shell.GetComponent<StickyBomb>()!;
        // Here the template itself has to supply the mesh, which the Bomb helper assigns by hand
        // in the other tests.
        Assert.NotNull(bomb.mesh);
        world.Engine.Physics2D().Flush();
        shell.GetComponent<PhysicsBody>()!.AddForce(Vector2.Normalize(new Vector2(1f, -1f)) * 12f, ForceMode.Impulse);

        world.Game.FramesUntil(() => bomb.hasHit, limit: 200);
        Assert.Same(ground.Transform, shell.Transform.Parent);
        // Waits on the level's ammunition list instead of the bomb, so a bomb that ended without
        // leaving the list would run into the limit.
        world.Game.FramesUntil(() => level.activeAmmo.Count == 0, limit: 200);

        Assert.True(ground.IsCut);
        Assert.Equal(["boom"], world.Sounds);
    }
}
