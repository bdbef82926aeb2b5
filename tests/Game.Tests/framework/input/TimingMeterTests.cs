/*
 * Checks the arithmetic, the motion and the service registration of TimingMeter. Each test builds
 * its meters through one helper, which hangs a marker under a bar, and moves time on by running
 * rig frames. Marker values are read from the meter's own field and compared before and after a
 * stop.
 */
using System.Numerics;
using Morrowfen.Framework.Input;
using Platform.Input;
using Platform.UI;

namespace KestrelGap.Tests.Framework;

/// <summary>The timing meter: its accuracy, its sweep and how it stops and resumes, and its place in the registry.</summary>
public sealed class TimingMeterTests : IDisposable
{
    private readonly FrameworkRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The rows fit 1 - |value - perfect| / max(perfect, 1 - perfect). For a perfect spot of 0.8
    /// and a marker at 1, that is 1 - 0.2 / 0.8 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.5f, 0.75f, 0.5f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.8f, 0f, 0f)]
    [InlineData(0.8f, 1f, 0.75f)]
    [InlineData(0.25f, 1f, 0f)]
    public void The_accuracy_falls_from_1_at_the_perfect_spot_to_0_at_the_farther_end(float perfect, float value, float accuracy)
    {
        var meter = Meter();
        meter._perfectSpotDecimal = perfect;
        meter._currentOnMeter = value;
        Assert.Equal(accuracy, meter.GetCurrentAccuracyDecimal(), 5);
    }

    [Fact]
    public void The_marker_sweeps_on_its_axis_and_a_stop_by_key_or_by_disabling_holds_it_until_it_resumes_where_it_stood()
    {
        var meter = Meter();
        meter._meterDirection = TimingMeter.MeterDirection.Vertical;
        meter._meterStart = -200f;
        meter._meterEnd = 200f;
        var marker = meter._meterMarkerRect!;
        // The sweep is vertical, so the x of 30 must survive it; the later position check compares
        // both coordinates.
        marker.anchoredPosition = new Vector2(30f, 0f);
        meter.Enabled = false;
        meter.Enabled = true;
        rig.Frames(16);
        var value = meter._currentOnMeter;
        Assert.InRange(value, 0.1f, 0.9f);
        // The value maps linearly onto the 400 units from start to end, so 0.25 would put the
        // marker at -100.
        Assert.Equal(new Vector2(30f, -200f + 400f * value), marker.anchoredPosition);

        // The full type name is needed because the helper method Key hides the enum's short name
        // in expressions.
        Key(Platform.Input.Key.T);
        rig.Frames(10);
        Assert.Equal(value, meter._currentOnMeter, 3);
        Key(Platform.Input.Key.Y);
        rig.Frames(2);
        Assert.True(meter._currentOnMeter > value);

        value = meter._currentOnMeter;
        meter.Enabled = false;
        rig.Frames(10);
        meter.Enabled = true;
        Assert.Equal(value, meter._currentOnMeter, 3);
        rig.Frames(2);
        Assert.True(meter._currentOnMeter > value);
    }

    [Fact]
    public void A_second_meter_is_refused_while_the_first_lives_and_registers_once_the_first_is_gone()
    {
        var first = Meter();
        var second = Meter();
        Assert.True(rig.Services.TryGetService<TimingMeter>(out var registered));
        Assert.Same(first, registered);

        // Both meters are destroyed before the frame runs, so no live meter is left to answer the
        // lookup that follows.
        rig.Engine.Destroy(first.Object);
        rig.Engine.Destroy(second.Object);
        rig.Frames();
        Assert.False(rig.Services.TryGetService<TimingMeter>(out _));
        var third = Meter();
        Assert.True(rig.Services.TryGetService<TimingMeter>(out registered));
        Assert.Same(third, registered);
    }

    private TimingMeter Meter()
    {
        var bar = rig.Rectangle("Bar", new Vector2(270f, 480f), new Vector2(400f, 40f));
        var marker = rig.Engine.CreateObject("Marker");
        marker.Transform.SetParent(bar.Transform, false);
        var meter = bar.Object.AddComponent<TimingMeter>();
        meter._meterMarkerRect = RectTransform.Of(marker);
        return meter;
    }

    /// <summary>
    /// A frame runs between press and release so the meter can see the key down. The release itself
    /// is only followed by whatever frames the caller runs next.
    /// </summary>
    private void Key(Key key)
    {
        rig.Game.Backend.KeyPress(key);
        rig.Frames();
        rig.Game.Backend.KeyRelease(key);
    }
}
