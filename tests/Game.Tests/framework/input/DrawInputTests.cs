/*
 * Plays pointer strokes on a drawing area and compares the messages the rig has heard, written as
 * text in the order they came. The constructor lays out the area and runs frames, after which
 * tests press, move and release in screen pixels. Positions come back as fractions of the area's
 * width and height, one "area" message for each point kept and one "stroke" message with the whole
 * list at the end.
 */
using System.Numerics;
using Morrowfen.Framework.Input;
using Morrowfen.Framework.Progression.Events;
using Platform.Diagnostics;
using Platform.UI;
using Platform.UI.Events;

namespace KestrelGap.Tests.Framework;

/// <summary>The drawing area: what one stroke sends, how points are clamped and thinned by travel, and strokes dropped by requests.</summary>
public sealed class DrawInputTests : IDisposable
{
    private readonly FrameworkRig rig = new();
    private readonly DrawInput area;

    /// <summary>An area 200 × 100 pixels whose lower-left corner is at (100, 100) of the screen.</summary>
    public DrawInputTests()
    {
        var rect = rig.Rectangle("Area", new Vector2(200f, 150f), new Vector2(200f, 100f));
        rect.Object.AddComponent<Image>();
        area = rect.Object.AddComponent<DrawInput>();
        area._drawingArea = rect;
        rig.Frames();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_press_and_release_in_place_sends_one_point_from_start_to_end()
    {
        rig.Press(150f, 125f);
        rig.Release();

        // The press is 50 pixels right of and 25 above the lower-left corner: 50 / 200 and 25 /
        // 100 both give 0.25.
        Assert.Equal(["started", "area (0.25, 0.25)", "ended", "stroke (0.25, 0.25)"], rig.Heard);
        Assert.Null(area.InputPositionDecimals);
    }

    [Fact]
    public void A_pointer_outside_the_area_draws_along_its_border()
    {
        rig.Press(150f, 125f);
        rig.Move(500f, 125f);
        rig.Move(500f, 20f);
        rig.Release();

        // Each axis is clamped by itself. The move to (500, 125) would be x = 2 and becomes 1
        // while y stays 0.25; at y = 20 the fraction is -0.8 and becomes 0.
        Assert.Equal("stroke (0.25, 0.25) (1, 0.25) (1, 0)", rig.Heard[^1]);
    }

    [Fact]
    public void At_006_per_frame_every_second_sample_is_kept_and_the_travel_starts_again_after_each()
    {
        area._minimumInputTravel = 0.1f;
        rig.Press(100f, 100f);
        for (var i = 1; i <= 6; i++) rig.Move(100f + 0.06f * i, 100f);
        rig.Release();

        // The press point and the samples at 0.12, 0.24 and 0.36 pixels.
        Assert.Equal(4, rig.Heard.Count(h => h.StartsWith("area", StringComparison.Ordinal)));
        // The stroke's text has one opening bracket for each point, so this counts the points sent
        // at the end, which must match the points reported on the way.
        Assert.Equal(4, rig.Heard[^1].Count(c => c == '('));
    }

    [Theory]
    [InlineData(GenericGameFlowEvents.LevelCompleteRequest)]
    [InlineData(GenericGameFlowEvents.GameOverRequest)]
    public void A_flow_request_while_drawing_drops_the_stroke_and_the_release_only_ends_the_input(GenericGameFlowEvents request)
    {
        rig.Press(150f, 125f);
        rig.Move(200f, 125f);
        rig.Bus.SendEnum(request);
        rig.Move(250f, 125f);
        rig.Release();

        // The move to 250 after the request adds no "area" line, and no "stroke" line follows
        // "ended", so listeners get no shape from a stroke cut short.
        Assert.Equal(["started", "area (0.25, 0.25)", "area (0.5, 0.25)", "ended"], rig.Heard);
    }

    [Fact]
    public void An_area_without_height_records_nothing_and_says_so_once()
    {
        area._drawingArea!.sizeDelta = new Vector2(200f, 0f);
        using var log = Log.Capture();
        rig.Frames();
        for (var i = 0; i < 2; i++)
        {
            // The handlers are called directly, so the test does not depend on a pointer hitting a
            // rectangle of zero height. Two full strokes are made to show that the warning is not
            // repeated.
            area.OnPointerDown(new PointerEventData());
            rig.Frames(2);
            area.OnPointerUp(new PointerEventData());
        }

        Assert.Empty(rig.Heard);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no width or no height", StringComparison.Ordinal));
    }
}
