/*
 * Checks how a dotted line is laid along a list of points: where each dot sits, how large and what
 * colour it is, how dots are pooled, and where the end marker goes. The constructor builds a fresh
 * engine, a dot template, a marker and one line component for each test. A test then hands over a
 * path with SetPositions and runs at least one frame before reading the dots, because the checks
 * rely on the frame update having placed them. Expected positions come from a separate walk along
 * the path rather than from the renderer's own results.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

namespace KestrelGap.Tests.Play;

public sealed class DotLineRendererTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly DotLineRenderer line;
    private readonly SceneObject cross;

    public DotLineRendererTests()
    {
        // The template is red on purpose: the tests later expect white dots, which shows that the
        // renderer sets the colour itself instead of keeping the template's.
        var dot = SceneObject.CreateTemplate("dot");
        dot.AddComponent<SpriteRenderer>().color = Color.Red;
        cross = game.Engine.CreateObject("cross");
        cross.AddComponent<SpriteRenderer>();
        line = game.Engine.CreateObject("preview").AddComponent<DotLineRenderer>();
        line.dotTemplate = dot;
        // The curve runs from 1 to 2 and the multiplier halves it, so dot scales run from 0.5 at
        // the start towards 1 at the end of the path.
        line.size = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        line.sizeMultiplier = 0.5f;
        line.spacing = 1f;
        line.crossHairObject = cross;
        line.MaxDots = 100;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Dots beyond the current need stay in the pool switched off, so only active ones count as
    /// shown.
    /// </summary>
    private List<SceneObject> ShownDots() => line.Dots.Where(d => d.ActiveSelf).ToList();

    // Points 0.4 apart along x, sinking in depth like the launcher's preview.
    private static List<Vector3> Straight(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector3(0.4f * i, 1f, -0.25f + 0.25f * i / count)).ToList();

    [Theory]
    [InlineData(30, 100, 0f)]
    [InlineData(30, 12, 0f)]
    [InlineData(30, 12, 0.375f)]
    [InlineData(7, 100, 0.8125f)]
    public void Dots_lie_a_spacing_apart_along_the_first_max_dots_points_sized_by_the_curve(int pointCount, int maxDots, float speed)
    {
        line.MaxDots = maxDots;
        line.speed = speed;
        var path = Straight(pointCount);
        line.SetPositions(path);
        game.Frames(3);

        // Points past the limit are cut off, and the size curve is stretched over the points that
        // remain, not over the full path.
        var used = Math.Min(pointCount, maxDots);
        var dots = ShownDots();
        // Independently: with every segment shorter than the spacing, dot j sits at path length first + j × spacing.
        var first = game.Engine.Time.Time * speed % 1f;
        var j = 0;
        var start = 0f;
        // Each segment takes at most one dot. With speed 0 and 30 points, dot 1 has path length 1;
        // segments 0 and 1 end near 0.8 and are skipped, so it lands about halfway along segment
        // 2, at a scale of (1 + 2.5 / 30) × 0.5, or about 0.54.
        for (var i = 0; i + 1 < used; i++)
        {
            var length = Vector3.Distance(path[i], path[i + 1]);
            var s = first + j;
            if (s >= start + length)
            {
                start += length;
                continue;
            }
            var along = (s - start) / length;
            Assert.True(j < dots.Count, $"dot {j} missing");
            var position = Vector3.Lerp(path[i], path[i + 1], along);
            Assert.True(Vector3.Distance(position, dots[j].Transform.Position) < 1e-4f, $"dot {j}: {dots[j].Transform.Position} instead of {position}");
            Assert.Equal((1f + (along + i) / used) * 0.5f, dots[j].Transform.LocalScale.X, 4);
            Assert.Equal(Color.White, dots[j].GetComponent<SpriteRenderer>()!.color);
            j++;
            start += length;
        }
        // Matching the count exactly rules out surplus dots, which the loop alone would not
        // notice.
        Assert.Equal(j, dots.Count);
    }

    [Fact]
    public void A_segment_longer_than_the_spacing_gets_one_dot_and_the_next_dot_starts_the_following_segment()
    {
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(3.5f, 0f, 0f)]);
        game.Frames(1);

        // Even spacing would put the second dot at x = 1, but a segment yields one dot only, so
        // the next appears at x = 3, where the following segment begins.
        Assert.Equal(new[] { 0f, 3f }, ShownDots().Select(d => d.Transform.Position.X));
    }

    [Fact]
    public void Dots_march_with_game_time_and_stand_still_when_it_does()
    {
        line.speed = 0.5f;
        line.SetPositions(Straight(20));
        game.Frames(1);
        var before = ShownDots()[0].Transform.Position.X;
        game.Frames(4);
        var marched = ShownDots()[0].Transform.Position.X;
        // Four frames of 1/64 s at speed 0.5 move the dot 0.03125; the path is almost parallel to
        // x, so path length and x agree to three decimals.
        Assert.Equal(before + 4 * 0.5f / 64f, marched, 3);

        game.Engine.Time.TimeScale = 0f;
        // The reference is read after frames with time already stopped, so it holds no movement
        // from before the stop.
        game.Frames(2);
        var frozen = ShownDots()[0].Transform.Position.X;
        game.Frames(5);
        Assert.Equal(frozen, ShownDots()[0].Transform.Position.X);
    }

    [Fact]
    public void The_pool_grows_with_longer_paths_only_and_fewer_than_two_points_show_nothing()
    {
        line.SetPositions(Straight(8));
        game.Frames(1);
        var pool = line.Dots.ToList();
        // Eight points span 7 × 0.4 = 2.8, room for dots at 0, 1 and 2; thirty points span 11.6,
        // room for twelve.
        Assert.Equal(3, pool.Count);
        Assert.All(pool, d => Assert.True(d.Hidden && d.Transform.Parent is null));

        line.SetPositions(Straight(30));
        game.Frames(1);
        Assert.Equal(12, line.Dots.Count);
        // Growth keeps the existing dots at the front of the pool, in the same order.
        Assert.Equal(pool, line.Dots.Take(3));

        line.SetPositions(Straight(8));
        game.Frames(1);
        Assert.Equal(3, ShownDots().Count);
        Assert.Equal(12, line.Dots.Count);

        line.SetPositions([Vector3.Zero]);
        game.Frames(1);
        // A single point is still stored; it is the drawing that needs a segment.
        Assert.Equal(1, line.PointCount);
        Assert.Empty(ShownDots());
        Assert.False(cross.ActiveSelf);
    }

    [Fact]
    public void Without_max_dots_no_dot_is_drawn()
    {
        line.MaxDots = 0;
        line.SetPositions(Straight(10));
        game.Frames(2);

        Assert.Equal(0, line.PointCount);
        Assert.Empty(line.Dots);
        Assert.False(cross.ActiveSelf);
    }

    [Fact]
    public void The_cross_hair_marks_the_last_point_in_the_given_colour()
    {
        line.MaxDots = 6;
        line.CrossHairColor = new Color(1f, 0.5f, 0f, 0.8f);
        line.SetPositions(Straight(20));
        game.Frames(1);

        Assert.True(cross.ActiveSelf);
        // The marker sits on the last point left after the cut to six, index 5 at x = 2, not on
        // the end of the full path.
        Assert.Equal(Straight(20)[5], cross.Transform.Position);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.8f), cross.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void Switching_off_hides_every_dot_and_the_cross_hair_and_destruction_removes_them()
    {
        line.SetPositions(Straight(20));
        game.Frames(1);
        var dots = line.Dots.ToList();

        line.Enabled = false;
        // Hiding takes effect at once, without a frame; the frame below then shows that nothing is
        // drawn again while switched off.
        Assert.All(dots, d => Assert.False(d.ActiveSelf));
        Assert.False(cross.ActiveSelf);
        game.Frames(1);
        Assert.All(dots, d => Assert.False(d.ActiveSelf));

        // No new path is given: the dots return from the one kept while switched off.
        line.Enabled = true;
        game.Frames(1);
        Assert.Equal(dots.Count, ShownDots().Count);

        // The dots have no parent, so they do not go with the line's object through the hierarchy;
        // the line has to remove them and the marker itself.
        game.Engine.Destroy(line.Object);
        game.Frames(1);
        Assert.All(dots, d => Assert.True(d.IsDestroyed));
        Assert.True(cross.IsDestroyed);
    }
}
