using System.Numerics;
using Platform.Geometry;
using Platform.Physics;
using Platform.Slicing;

namespace KestrelGap.Tests.Play;

public sealed class TerrainGlueTests : IDisposable
{
    private readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    private void Prepare() => world.Engine.CreateObject("Setter").AddComponent<SlicerTerrainEventSetter>();

    [Fact]
    public void Preparing_holds_bodies_named_Terrain_in_place_and_hooks_every_sliceable_once()
    {
        var names = new[] { "Terrain", "BigTerrainRock", "terrain", "Rock" };
        var bodies = names.Select((n, i) => world.Terrain(n, new Vector2(3f * i, 0f), Vector2.One, type: BodyType.Dynamic)).ToArray();
        bodies[3].AddComponent<SlicerTerrainEvents>();
        var hidden = world.Terrain("Terrain", new Vector2(20f, 0f), Vector2.One, type: BodyType.Dynamic);
        hidden.Object.SetActive(false);

        Prepare();
        Prepare();

        Assert.Equal([BodyType.Kinematic, BodyType.Kinematic, BodyType.Dynamic, BodyType.Dynamic], bodies.Select(b => b.GetComponent<PhysicsBody>()!.BodyType));
        Assert.All(bodies, b => Assert.True(b.recalculateMass));
        Assert.All(bodies, b => Assert.Single(b.GetComponents<SlicerTerrainEvents>()));
        Assert.All(bodies, b => Assert.Single(b.AfterCut));
        Assert.Equal(BodyType.Dynamic, hidden.GetComponent<PhysicsBody>()!.BodyType);
        Assert.Empty(hidden.GetComponents<SlicerTerrainEvents>());
    }

    private static SlicePolygon Strip(float halfWidth) => new([new(-halfWidth, -2f), new(halfWidth, -2f), new(halfWidth, 2f), new(-halfWidth, 2f)]);

    // Two prongs through the bar at x 43–44 and 50–51, joined below it: the bar falls into three pieces.
    private static readonly SlicePolygon Fork = new([new(43f, 2f), new(44f, 2f), new(44f, -1f), new(50f, -1f), new(50f, 2f), new(51f, 2f), new(51f, -2f), new(43f, -2f)]);

    public static TheoryData<float, float, SlicePolygon, Vector2, bool[]> Cuts => new()
    {
        // bar length, density, cut, placed at, whether each piece falls (left to right)
        { 52f, 10f, Fork, Vector2.Zero, [false, true, true] },
        { 16f, 10.1f, Strip(0.5f), new Vector2(10.5f, 0f), [false, true] },
        { 16f, 10f, Strip(0.5f), new Vector2(10.5f, 0f), [false, false] },
        { 16f, 100f, Strip(0.5f), new Vector2(8f, 0f), [false, false] },
        { 16f, 100f, SlicePolygon.Regular(0.3f), new Vector2(8f, 0.5f), [false] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void After_a_cut_the_pieces_more_than_50_lighter_than_the_heaviest_fall_and_the_split_goes_out(float length, float density, SlicePolygon cut, Vector2 at, bool[] falls)
    {
        // A bar of height 1 from x = 0 to its length: a piece's mass is its length times the density.
        var bar = world.Terrain("Terrain", new Vector2(length / 2f, 0f), new Vector2(length, 1f), density);
        Prepare();

        var result = Assert.Single(world.Engine.Slicer().SubtractFromAll(cut, at));

        var split = Assert.Single(world.Splits);
        Assert.Equal(result.Pieces.Select(p => p.GetComponent<PolygonCollider>()), split.TerrainColliders);
        var byX = result.Pieces.OrderBy(p => p.GetComponent<Collider>()!.Bounds.x).ToArray();
        Assert.Equal(falls, byX.Select(p => p.GetComponent<PhysicsBody>()!.BodyType == BodyType.Dynamic));
        Assert.True(bar.IsCut);
    }

    [Fact]
    public void The_three_pieces_of_430_60_and_10_leave_only_the_heaviest_standing()
    {
        world.Terrain("Terrain", new Vector2(26f, 0f), new Vector2(52f, 1f), density: 10f);
        Prepare();

        var pieces = Assert.Single(world.Engine.Slicer().SubtractFromAll(Fork, Vector2.Zero)).Pieces;

        Assert.Equal([10f, 60f, 430f], pieces.Select(p => MathF.Round(p.GetComponent<PhysicsBody>()!.Mass)).Order());
        Assert.Equal(3, Assert.Single(world.Splits).TerrainColliders.Count);
    }

    [Fact]
    public void A_piece_carries_hooks_of_its_own_so_its_own_cut_is_announced_too()
    {
        world.Terrain("Terrain", new Vector2(8f, 0f), new Vector2(16f, 1f));
        Prepare();
        var first = Assert.Single(Assert.Single(world.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(0.3f), new Vector2(4f, 0.5f))).Pieces);

        world.Game.Frames(1);
        var second = Assert.Single(world.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(0.3f), new Vector2(12f, 0.5f)));

        Assert.Same(first.GetComponent<Sliceable>(), second.Original);
        Assert.Equal(2, world.Splits.Count);
        Assert.Single(first.GetComponents<SlicerTerrainEvents>());
    }

    [Fact]
    public void Whatever_hangs_on_a_body_is_let_go_in_place_before_the_cut_even_far_from_the_hole()
    {
        var bar = world.Terrain("Terrain", new Vector2(8f, 0f), new Vector2(16f, 1f));
        bar.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var bomb = world.Engine.CreateObject("Bomb");
        bomb.Transform.SetParent(bar.Transform, worldPositionStays: false);
        bomb.Transform.LocalPosition = new Vector3(5f, 0.5f, 0f);
        bomb.Transform.LocalRotation = Rotations.Euler(0f, 0f, 30f);
        var (position, rotation, scale) = (bomb.Transform.Position, bomb.Transform.Rotation, bomb.Transform.LossyScale);
        Prepare();

        var piece = Assert.Single(Assert.Single(world.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(0.3f), new Vector2(2f, 1f))).Pieces);

        Assert.Null(bomb.Transform.Parent);
        Assert.Equal(position, bomb.Transform.Position);
        Assert.True(Rotations.Angle(rotation, bomb.Transform.Rotation) < 1e-3f);
        Assert.Equal(scale, bomb.Transform.LossyScale);
        Assert.Equal(0, piece.Transform.ChildCount);
    }

    [Fact]
    public void Cut_carves_its_rectangle_one_frame_after_it_starts_with_its_collider_off_meanwhile()
    {
        var bar = world.Terrain("Terrain", new Vector2(8f, 0f), new Vector2(16f, 1f));
        Prepare();
        var carver = world.Engine.CreateObject("Carver");
        carver.Transform.Position = new Vector3(8f, 0f, 0f);
        carver.Transform.LocalScale = new Vector3(2f, 4f, 1f);
        var trigger = carver.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        carver.AddComponent<Cut>();

        world.Game.Frames(1);
        Assert.False(trigger.Enabled);
        Assert.False(bar.IsCut);
        world.Game.Frames(1);

        Assert.True(trigger.Enabled);
        var pieces = Assert.Single(world.Splits).TerrainColliders;
        Assert.Equal([7f, 7f], pieces.Select(c => MathF.Round(c.Area, 3)));
    }
}
