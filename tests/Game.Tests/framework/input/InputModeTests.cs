/*
 * Feeds scripted touches to each gesture input mode and compares the messages it puts on the bus,
 * which the rig collects as text in Heard. A mode listens from its construction until it is
 * interrupted or disposed, so tests create it before the first press. Where one test uses two
 * modes, the first is disposed before the second is made, or both would answer the same touches.
 * The last test covers the life cycle itself: restore, interrupt and dispose, also when repeated.
 */
using Morrowfen.Framework.Input;
using Platform.Diagnostics;
using Platform.UI;

namespace KestrelGap.Tests.Framework;

/// <summary>The gesture input modes: the events each sends for scripted touches, and how a mode is interrupted, restored and released.</summary>
public sealed class InputModeTests : IDisposable
{
    private readonly FrameworkRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_joystick_waits_for_its_threshold_and_drags_its_origin_one_radius_behind_the_finger()
    {
        using var joystick = new MovingJoystick(rig.Bus, false, joystickRadius: 50f, joystickThreshold: 5f);
        rig.Press(100f, 100f);
        rig.Move(103f, 100f);
        rig.Move(130f, 100f);
        rig.Move(200f, 100f);
        rig.Release();

        // The move to 103 is 3 pixels, under the threshold of 5, and sends nothing. At 130 the
        // message holds the origin, the unit direction and the length 30. At 200 the finger is 100
        // away, twice the radius, so the origin is pulled to 150 and the length stays at 50.
        Assert.Equal(["started", "direction (100, 100) (1, 0) 30", "direction (150, 100) (1, 0) 50", "ended"], rig.Heard);
    }

    [Fact]
    public void The_swerve_takes_its_direction_from_the_oldest_point_of_its_window_and_keeps_a_point_exactly_as_old_as_the_window()
    {
        // Frames of 1/64 s: the gesture begins a frame after the press and rests one frame; that resting point is
        // exactly 0.25 s old 16 frames later, and too old one frame after.
        using var swerve = new SwerveInput(rig.Bus, false, prevSwervePointTime: 0.25f);
        rig.Press(100f, 100f);
        rig.Frames(2);
        for (var i = 1; i <= 17; i++) rig.Move(100f + 10f * i, 100f);
        rig.Release();

        var directions = rig.Heard.Where(h => h.StartsWith("direction", StringComparison.Ordinal)).ToList();
        Assert.Equal("direction (100, 100) (0, 0) 0", directions[0]);
        // After 16 moves the finger is at 260 and the resting point at 100 is exactly 16 / 64 =
        // 0.25 s old, so it still counts: 260 - 100 = 160. Both 1/64 and 0.25 are exact in binary,
        // so the comparison at the limit does not hang on rounding.
        Assert.Equal("direction (100, 100) (1, 0) 160", directions[16]);
        // One frame later the resting point drops out and the oldest is the first move, at 110:
        // 270 - 110 = 160.
        Assert.Equal("direction (110, 100) (1, 0) 160", directions[17]);
        Assert.Equal(["started", "ended"], new[] { rig.Heard[0], rig.Heard[^1] });
    }

    [Theory]
    [InlineData(true, true, "tap 0.75")]
    [InlineData(false, true, "tap 0")]
    [InlineData(true, false, null)]
    public void A_timed_tap_reads_its_checker_at_the_release_and_sends_nothing_without_a_bus(bool withChecker, bool withBus, string? expected)
    {
        // Both arguments may be null. Without a checker the tap still goes out, with accuracy 0;
        // without a bus the same touches must pass without an exception.
        using var tap = new TapAndTimeInput(withBus ? rig.Bus : null, withChecker ? new FixedAccuracy(0.75f) : null, false);
        rig.Press(200f, 200f);
        rig.Release();

        Assert.Equal(expected is null ? [] : ["started", expected, "ended"], rig.Heard);
    }

    [Fact]
    public void A_drag_reports_its_start_moves_and_end_and_a_failed_one_only_ends_the_input_with_its_log_line()
    {
        using (new DragInput(rig.Bus, true, thresholdUnits: 20f, minimumInputDurationSeconds: 0.01f))
        {
            rig.Press(10f, 20f);
            // A move on the spot gives the press a frame of 1/64 s to outlast the 0.01 s minimum,
            // so the drag starts at (10, 20) before the finger travels.
            rig.Move(10f, 20f);
            rig.Move(40f, 60f);
            rig.Release();
        }
        Assert.Equal(["started", "drag start (10, 20)", "drag (40, 60)", "ended", "drag end (10, 20) (40, 60)"], rig.Heard);

        rig.Heard.Clear();
        using var log = Log.Capture();
        using (new DragInput(rig.Bus, true, thresholdUnits: 0.1f, minimumInputDurationSeconds: 0.5f))
        {
            rig.Press(10f, 20f);
            // The finger leaves the 0.1 threshold long before 0.5 s have passed, so the gesture
            // fails. "ended" is sent although "started" never was, so listeners must accept an end
            // without a start.
            rig.Move(300f, 20f);
            rig.Release();
        }
        Assert.Equal(["ended"], rig.Heard);
        Assert.Contains(log.Entries, e => e.Message == "Gesture failed: Input movement bigger than set threshold or input time too short or two little/many fingers swiping");
    }

    [Fact]
    public void A_swipe_reports_its_recognised_direction_and_a_held_press_starts_and_ends_the_input()
    {
        using (new SwipeInput(rig.Bus))
        {
            rig.Press(400f, 480f);
            for (var i = 1; i <= 6; i++) rig.Move(400f - 40f * i, 480f);
            rig.Release();
        }
        using (new TapAndHoldInput(rig.Bus, false))
        {
            rig.Press(100f, 100f);
            rig.Frames(3);
            rig.Release();
        }

        // The swipe sends its direction alone, with no start or end around it; the other two
        // messages come from the hold.
        Assert.Equal(["swipe Left", "started", "ended"], rig.Heard);
    }

    [Fact]
    public void Restoring_a_listening_mode_listens_once_and_a_disposed_mode_stays_off_the_host_and_silent()
    {
        var host = rig.Engine.UI.Gestures;
        var hold = new TapAndHoldInput(rig.Bus, false);
        // The mode already listens at this point. A second subscription would show up as doubled
        // messages after the tap.
        hold.RestoreInput();
        Tap();
        Assert.Equal(["started", "ended"], rig.Heard);

        hold.InterruptInput();
        Assert.False(host.Contains(hold.Recognizer));
        Tap();
        hold.RestoreInput();
        Tap();
        // Two messages from the first tap, none while interrupted and two after the restore.
        Assert.Equal(4, rig.Heard.Count);

        hold.InterruptInput();
        hold.Dispose();
        hold.Dispose();
        // Disposal is final: disposing twice does no harm, and a restore afterwards must not bring
        // the recogniser back to the host.
        hold.RestoreInput();
        Tap();
        Assert.False(host.Contains(hold.Recognizer));
        Assert.Equal(4, rig.Heard.Count);
    }

    private void Tap()
    {
        rig.Press(50f, 50f);
        rig.Frames(2);
        rig.Release();
    }

    private sealed class FixedAccuracy(float value) : IAccuracyChecker
    {
        public float GetCurrentAccuracyDecimal() => value;
    }
}
