/*
 * Checks the ballistic helpers against closed formulas and simple obstacles. One group walks a
 * flight step by step into a list and looks at the count returned, the points written and where
 * terrain ends the walk; the other derives launch angle, range and flight time from speed and
 * gravity. The engine built for each test supplies the layer names, the colliders and the world
 * gravity, so it has to exist even where a test does not touch it.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

public sealed class BallisticsTests : IDisposable
{
    private const int TerrainLayer = 8;
    private readonly HeadlessEngine game = new();

    public BallisticsTests()
    {
        // GetBallisticPath is given no mask and must stop at the first of these layers only; the
        // second serves as an obstacle it has to ignore.
        game.Engine.Layers.SetName(TerrainLayer, "Terrain");
        game.Engine.Layers.SetName(9, "Props");
    }

    public void Dispose() => game.Dispose();

    // The 0.02 s step summed in single precision falls just short of 5 s after 250 steps, so the walk takes one more.
    public static TheoryData<Vector3, Vector3, float, Vector3, float, float, int> FreePaths => new()
    {
        { new Vector3(1.5f, 2f, 0f), new Vector3(0.6f, 0.8f, 0f), 13f, new Vector3(0f, -9.81f, 0f), 0.02f, 5f, 251 },
        { new Vector3(-3f, 0.5f, -0.25f), new Vector3(1f, 0f, 0f), 7.5f, new Vector3(0f, -4.905f, 0f), 1f / 64f, 0.5f, 32 },
        { new Vector3(0f, -1f, 0f), new Vector3(-0.28f, 0.96f, 0f), 20f, new Vector3(0f, -9.81f, 0f), 0.0125f, 1f, 81 },
        { new Vector3(2f, 3f, 1f), new Vector3(0f, 1f, 0f), 4f, new Vector3(0f, 0f, 0f), 0.25f, 0.6f, 3 },
    };

    [Theory]
    [MemberData(nameof(FreePaths))]
    public void A_free_path_holds_the_explicit_euler_points_of_the_whole_flight(Vector3 start, Vector3 forward, float speed, Vector3 gravity, float dt, float maxTime, int expectedCount)
    {
        var list = new List<Vector3>();
        var count = Ballistics.GetBallisticPath(list, start, forward, speed, gravity, dt, maxTime);

        // Points are written for time 0 and for each step that begins before the flight time is
        // over: 0.25 s steps over 0.6 s give 0, 0.25 and 0.5, so 3. A step of 1/64 s is exact in
        // binary, so 0.5 s gives 32 with no extra one.
        Assert.Equal(expectedCount, count);
        Assert.Equal(count, list.Count);
        // Gravity is absent from the first two points, as k(k−1)/2 is 0 for both, and enters at k
        // = 2 with a factor of 1.
        for (var k = 0; k < count; k++)
        {
            // Position steps use the velocity before gravity: p_k = p_0 + k·dt·v_0 + g·dt²·k(k−1)/2.
            var expected = start + forward * speed * (k * dt) + gravity * (dt * dt * k * (k - 1) / 2f);
            // The tolerance grows with the distance from the origin, as single-precision rounding
            // does: about 0.0011 at a length of 10.
            AssertNear(expected, list[k], 1e-4f * (1f + expected.Length()));
        }
    }

    /// <summary>
    /// NaN needs its own row because each ordered comparison with it is false, so a test for "dt
    /// &lt;= 0" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(-0.02f, 5f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(0.02f, 0f)]
    [InlineData(0.02f, -1f)]
    public void No_time_step_or_no_flight_time_writes_no_points(float dt, float maxTime)
    {
        // The entry already present must survive: a refused call neither clears the list nor
        // writes to it.
        var list = new List<Vector3> { new(9f, 9f, 9f) };

        Assert.Equal(0, Ballistics.GetBallisticPath(list, Vector3.Zero, Vector3.UnitX, 10f, new Vector3(0f, -9.81f, 0f), dt, maxTime));
        Assert.Equal(new[] { new Vector3(9f, 9f, 9f) }, list);
    }

    [Fact]
    public void The_walk_stops_before_the_first_point_whose_step_crosses_terrain_and_ignores_other_layers()
    {
        Wall("props", 9, centreX: 2f);
        Wall("terrain", TerrainLayer, centreX: 6f);
        // The list starts longer than the path, to show that points overwrite it from index 0 and
        // the rest stays. Callers must therefore go by the returned count, not by the list's
        // length.
        var list = Enumerable.Repeat(new Vector3(-7f, -7f, -7f), 400).ToList();

        // 10 m/s along x with no gravity: points every 0.2 m, the wall's face at x = 5.5.
        var count = Ballistics.GetBallisticPath(list, Vector3.Zero, Vector3.UnitX, 10f, Vector3.Zero, 0.02f, 5f);

        // The start plus 27 steps of 0.2 m reaches 5.4; the next point, 5.6, would lie behind the
        // face at 5.5.
        Assert.Equal(28, count);
        Assert.True(list[count - 1].X < 5.5f);
        AssertNear(new Vector3(5.4f, 0f, 0f), list[count - 1], 1e-4f);
        Assert.Equal(new Vector3(-7f, -7f, -7f), list[count]);
    }

    [Theory]
    [InlineData(0f, 401)]
    [InlineData(0.15f, 22)]
    public void A_round_shot_stops_before_the_step_on_which_its_rim_would_graze_terrain_its_centre_clears(float radius, int expected)
    {
        // A block whose top (y = −0.1) lies just under a level path at y = 0, from x = 4.5 on: the centre passes over it
        // for the whole 8 s, a ball of radius 0.15 first touches its corner with its centre at x = 4.39, on the step from
        // 4.2 to 4.4. Points every 0.2 m from x = 0.
        var block = game.Engine.CreateObject("terrain");
        block.Layer = TerrainLayer;
        block.Transform.Position = new Vector3(10f, -5.1f, 0f);
        block.AddComponent<BoxCollider>().Size = new Vector2(11f, 10f);
        var list = new List<Vector3>();

        var count = Ballistics.GetBallisticPath(list, Vector3.Zero, Vector3.UnitX, 10f, Vector3.Zero, 0.02f, 8f, radius);

        // With the rim 0.1 above the corner's height, contact comes √(0.15² − 0.1²) ≈ 0.11 before
        // x = 4.5. The point at 4.2 has index 21, so 22 points remain.
        Assert.Equal(expected, count);
        if (radius > 0f) AssertNear(new Vector3(4.2f, 0f, 0f), list[count - 1], 1e-4f);
    }

    [Fact]
    public void A_start_inside_terrain_keeps_only_the_start_point()
    {
        // The wall spans x from -0.5 to 0.5 and so encloses the start. The start's depth of -0.25
        // must still come back unchanged, though the collision is flat.
        Wall("terrain", TerrainLayer, centreX: 0f);
        var list = new List<Vector3>();

        Assert.Equal(1, Ballistics.GetBallisticPath(list, new Vector3(0f, 0f, -0.25f), Vector3.UnitX, 10f, Vector3.Zero, 0.02f, 5f));
        Assert.Equal(new Vector3(0f, 0f, -0.25f), list[0]);
    }

    public static TheoryData<Vector3, Vector3, float> ReachableTargets => new()
    {
        { new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), 13f },
        { new Vector3(1f, 2f, 0f), new Vector3(-7f, 5.5f, 0f), 12f },
        { new Vector3(0f, 4f, 0f), new Vector3(14f, -3f, 0f), 11f },
        { new Vector3(0f, 0f, 0f), new Vector3(3f, 4f, 4f), 15f },
    };

    [Theory]
    [MemberData(nameof(ReachableTargets))]
    public void The_launch_angle_follows_the_aiming_formula_and_is_exact_at_launch_height(Vector3 start, Vector3 end, float speed)
    {
        Assert.True(Ballistics.CalculateTrajectory(start, end, speed, out var angle));

        var d = end - start;
        // Horizontal distance includes depth: the last target, 3 along x and 4 along z, is 5 away.
        var h = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        const float g = -9.81f;
        var v2 = speed * speed;
        var discriminant = v2 * v2 + g * (2f * d.Y * v2 - g * h * h);
        // The angle is the elevation negated, in degrees, so aiming upwards is negative. For the
        // first target the elevation is about 17.7°, giving -17.7.
        Assert.Equal(-57.29578f * MathF.Atan2(h * -g, v2 + MathF.Sqrt(discriminant)), angle, 4);
        Assert.InRange(angle, -90f, 0f);
        if (d.Y == 0f)
        {
            // At launch height the flatter elevation really lands on the target.
            var elevation = -angle * MathF.PI / 180f;
            var heightAtTarget = h * MathF.Tan(elevation) + g * h * h / (2f * v2 * MathF.Cos(elevation) * MathF.Cos(elevation));
            Assert.Equal(0f, heightAtTarget, 2);
        }
    }

    /// <summary>
    /// At speed 13 the level range is 169 / 9.81 ≈ 17.2 and the greatest height about 8.6, so 30
    /// away and 20 up are both out of reach. The angle is still set, so callers must look at the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 13f)]
    [InlineData(5f, 20f, 13f)]
    public void A_target_out_of_reach_gives_false_and_minus_45(float x, float y, float speed)
    {
        Assert.False(Ballistics.CalculateTrajectory(Vector3.Zero, new Vector3(x, y, 0f), speed, out var angle));
        Assert.Equal(-45f, angle);
    }

    [Fact]
    public void The_angle_and_range_follow_the_world_gravity()
    {
        // Gravity 4 with speed 10 gives a range of 100 / 4 = 25, so the target lies exactly at the
        // limit, where the root is 0 and the angle 45°. The 123 passed below does not enter the
        // expected flight time.
        game.Engine.Physics2D().Gravity = new Vector2(0f, -4f);

        Assert.True(Ballistics.CalculateTrajectory(Vector3.Zero, new Vector3(25f, 0f, 0f), 10f, out var angle));
        Assert.Equal(-45f, angle, 3);
        Assert.Equal(25f, Ballistics.CalculateMaxRange(10f), 4);
        Assert.Equal(2f * 10f * MathF.Sin(MathF.PI / 4f) / 4f, Ballistics.GetTimeOfFlight(10f, MathF.PI / 4f, 123f), 4);
    }

    [Fact]
    public void A_checked_arc_is_clear_until_a_segment_meets_the_masked_layers()
    {
        Wall("terrain", TerrainLayer, centreX: 6f);
        var arc = new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(8f, 0f, 0f) };
        var terrain = game.Engine.Layers.GetMask("Terrain");

        // The first two points stop at x = 4, before the wall. The next segment runs from 4 to 8
        // with both ends clear of it, so the segments must be tested and not just the points.
        Assert.True(Ballistics.CheckBallisticPath(arc[..2], terrain));
        Assert.False(Ballistics.CheckBallisticPath(arc, terrain));
        Assert.True(Ballistics.CheckBallisticPath(arc, game.Engine.Layers.GetMask("Props")));
    }

    /// <summary>
    /// The box is 1 wide and 10 high, so its faces lie half a unit either side of the centre and it
    /// covers y from -5 to 5.
    /// </summary>
    private void Wall(string name, int layer, float centreX)
    {
        var wall = game.Engine.CreateObject(name);
        wall.Layer = layer;
        wall.Transform.Position = new Vector3(centreX, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector2(1f, 10f);
    }

    /// <summary>
    /// A NaN in either point makes the comparison false, so it fails the check instead of slipping
    /// through.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
