/*
 * Checks easing curves, vector and rectangle helpers, colour parsing and conversion, and angle
 * interpolation, with inputs whose results can be worked out by hand. The tests are independent
 * and keep no state. Those that go through trigonometry or colour conversion compare within
 * Tolerance, while simple component arithmetic is compared exactly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;

namespace KestrelGap.Tests.Foundation.Util;

public sealed class CurveAndVectorTests
{
    private const float Tolerance = 1e-5f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.875f)]
    [InlineData(1f, 1f)]
    public void EaseInOut_squared(float f, float expected) => Assert.Equal(expected, LerpCurves.EaseInOut(2f)(f), Tolerance);

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.6f, 1f)]
    [InlineData(1f, 1f)]
    public void Scale_runs_the_curve_over_the_first_part_then_holds_its_end(float f, float expected) =>
        Assert.Equal(expected, LerpCurves.Scale(0.5f, x => x)(f), Tolerance);

    [Fact]
    public void Scale_with_a_base_line_holds_the_base_line_and_PingPong_is_one_shared_function()
    {
        // At 0.75 the scaled part is over, so the base line of 0.2 is returned where the curve's
        // end would have been 1.
        Assert.Equal(0.2f, LerpCurves.Scale(0.5f, x => x, 0.2f)(0.75f));
        Assert.Same(LerpCurves.PingPong(), LerpCurves.PingPong());
        Assert.Equal(1f, LerpCurves.PingPong()(0.5f));
    }

    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(1f, 0f, -90f, 0f, -1f)]
    [InlineData(0f, 2f, 90f, -2f, 0f)]
    [InlineData(1f, 1f, 180f, -1f, -1f)]
    public void Rotate_turns_counter_clockwise_by_degrees(float x, float y, float degrees, float ex, float ey)
    {
        var turned = new Vector2(x, y).Rotate(degrees);
        Assert.Equal(ex, turned.X, Tolerance);
        Assert.Equal(ey, turned.Y, Tolerance);
    }

    [Fact]
    public void Encapsulate_grows_only_for_points_outside()
    {
        // The arguments are position and size, so the rectangle spans x 1 to 4 and y 2 to 6. The
        // point (-1, 9) moves only the left and upper edges.
        var rect = new Rect(1f, 2f, 3f, 4f);
        Assert.Equal(rect, rect.Encapsulate(new Vector2(2f, 3f)));
        Assert.Equal(Rect.MinMaxRect(-1f, 2f, 4f, 9f), rect.Encapsulate(new Vector2(-1f, 9f)));
    }

    [Fact]
    public void Component_setters_keep_the_other_components()
    {
        var v = new Vector3(1f, 2f, 3f);
        // The function receives the old component, 2 + 3 = 5. The setters return a new vector, so
        // v still has y = 2 in the next check.
        Assert.Equal(new Vector3(1f, 5f, 3f), v.Y(y => y + 3f));
        Assert.Equal(new Vector3(1f, 2f, -1f), v.Z(-1f));
        Assert.Equal(new Vector3(1f, 0f, 2f), v.XYtoXZ());
    }

    [Theory]
    [InlineData("FF000080", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("0000FF8", 0f, 0f, 1f, 1f)]
    public void ParseHTML_reads_hex_pairs_with_alpha_only_from_eight_digits(string text, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), ColorExtensions.ParseHTML(text));
    }

    [Theory]
    [InlineData("FF00F")]
    [InlineData("GG0000")]
    [InlineData("FF0000ZZ")]
    public void ParseHTML_logs_a_bad_text_once_and_gives_transparent_black(string text)
    {
        using var log = Log.Capture();
        Assert.Equal(new Color(0f, 0f, 0f, 0f), ColorExtensions.ParseHTML(text));
        Assert.Single(log.Entries);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.2f, 0.6f, 0.4f)]
    [InlineData(0.9f, 0.1f, 0.7f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void HSV_round_trips_to_the_same_colour(float r, float g, float b)
    {
        var colour = new Color(r, g, b, 0.3f);
        Color back = colour.ToHSV();
        Assert.Equal(r, back.r, Tolerance);
        Assert.Equal(g, back.g, Tolerance);
        Assert.Equal(b, back.b, Tolerance);
        Assert.Equal(0.3f, back.a);
    }

    [Fact]
    public void Pure_red_is_hue_zero_and_blue_two_thirds()
    {
        Assert.Equal(0f, new Color(1f, 0f, 0f).ToHSV().h);
        // Hue runs from 0 to 1 for a full turn, so blue at 240 degrees is 240 / 360.
        Assert.Equal(2f / 3f, new Color(0f, 0f, 1f).ToHSV().h, Tolerance);
    }

    [Theory]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(10f, 350f, 1f, -10f)]
    [InlineData(350f, 10f, 0.5f, 180f)]
    [InlineData(-30f, 30f, 0.5f, 180f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void RotationLerp_takes_the_downward_way_through_zero_only(float a, float b, float t, float expected) =>
        Assert.Equal(expected, RotationLerp.Lerp(a, b, t), Tolerance);
}
