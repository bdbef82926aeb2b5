/*
 * Drives a TestInputSelector through an engine rig and checks what it leaves on the gesture host,
 * the event bus and the log. The selection field is set directly, and the change takes effect only
 * once the rig runs frames, so each assertion follows a call to Frames.
 */
using Morrowfen.Framework.Input;
using Morrowfen.Framework.Input.Events;
using Platform.Diagnostics;
using Platform.UI;

namespace KestrelGap.Tests.Framework;

/// <summary>The selector builds the chosen mode, swaps it when the choice changes, logs timed taps and swipes, and takes both with it.</summary>
public sealed class TestInputSelectorTests : IDisposable
{
    private readonly FrameworkRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Each_choice_builds_its_mode_alone_on_the_host_and_a_choice_outside_the_list_keeps_the_last_mode_released()
    {
        var selector = rig.Engine.CreateObject("Selector").AddComponent<TestInputSelector>();
        var host = rig.Engine.UI.Gestures;
        var built = new List<Type>();
        foreach (var choice in Enum.GetValues<TestInputSelector.Input>())
        {
            selector._inputSelection = choice;
            rig.Frames();
            built.Add(selector.CurrentInput!.GetType());
            Assert.Equal(choice, selector.InputInUse);
            Assert.Equal(1, host.Count);
        }
        Assert.Equal([typeof(SwerveInput), typeof(TapAndTimeInput), typeof(TapAndHoldInput), typeof(DragInput), typeof(SwipeInput), typeof(MovingJoystick)], built);

        var last = selector.CurrentInput;
        // Nine lies outside the six listed choices. The host count falls to zero, while
        // CurrentInput still returns the last mode built.
        selector._inputSelection = (TestInputSelector.Input)9;
        rig.Frames();
        Assert.Same(last, selector.CurrentInput);
        Assert.Equal(0, host.Count);
    }

    [Fact]
    public void A_timed_tap_reads_the_registered_meter_and_is_logged_and_a_destroyed_selector_releases_its_mode_and_its_log_handlers()
    {
        var meterObject = rig.Engine.CreateObject("Meter");
        var meter = meterObject.AddComponent<TimingMeter>();
        // Disabling the meter stops its sweep, so the marker value set next is still 0.75 when the
        // tap arrives.
        meter.Enabled = false;
        meter._currentOnMeter = 0.75f;
        var selector = rig.Engine.CreateObject("Selector").AddComponent<TestInputSelector>();
        selector._inputSelection = TestInputSelector.Input.TapAndTime;
        rig.Frames();
        using var log = Log.Capture();
        rig.Press(100f, 100f);
        rig.Release();
        // With the perfect spot at 0.5, a marker at 0.75 is 0.25 away out of a possible 0.5, which
        // gives an accuracy of 0.5.
        Assert.Contains("tap 0.5", rig.Heard);
        Assert.Contains(log.Entries, e => e.Message == "0.5");

        rig.Engine.Destroy(selector.Object);
        rig.Frames();
        Assert.Equal(0, rig.Engine.UI.Gestures.Count);
        // A fresh capture, with a value not used before, so an entry reading 0.25 could only come
        // from a handler that outlived the selector.
        using var later = Log.Capture();
        rig.Bus.Send(new OnTapAndTimeInput(0.25f));
        Assert.DoesNotContain(later.Entries, e => e.Message == "0.25");
    }
}
