/*
 * Tests the haptics plugin by reading the calls that reach the fake native library. The
 * constructor installs a manual timer factory before any plugin exists, so the cooldown between
 * impacts ends when a test fires it and not when real time passes. The on/off switch is kept in a
 * save in the temporary folder and can be flipped by an event on the bus, so plugins made one
 * after another in a test share its stored value.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Native;
using Morrowfen.Framework.Settings.Events;
using Platform.Sdk;
using Platform.Threading;

namespace KestrelGap.Tests.Services;

/// <summary>The haptics facade over the desktop's native-library fake, its 200 ms gate fired by hand on a worker thread.</summary>
public sealed class NativePluginTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly ManualTimerFactory timers = new();
    private readonly EventManager bus = EventManager.CreateIsolated();

    public NativePluginTests() => TimerFactory.Use(game.Engine, timers);

    public void Dispose() => game.Dispose();

    private NativeLibrary Library => NativeLibrary.For(game.Engine);

    /// <summary>
    /// Each call makes a new plugin with a new save over the same folder, so a later plugin sees
    /// what an earlier one wrote to disk.
    /// </summary>
    private NativePlugin Plugin(bool defaultIsOn = true) => new(bus, new SaveSystemJson(game.Temp.Folder), defaultIsOn);

    /// <summary>
    /// Leaves out other native calls, such as the query for haptics support.
    /// </summary>
    private IEnumerable<string> Vibrations => Library.Calls.Where(c => c.StartsWith("HapticActivityListener.vibrate", StringComparison.Ordinal));

    [Fact]
    public void Impacts_share_a_200_ms_gate_that_a_worker_thread_reopens_and_notifications_bypass()
    {
        var plugin = Plugin();
        // The first impact vibrates and closes the gate. The second impact and the selection are
        // dropped, while the notification passes, so four calls give two vibrations.
        plugin.HapticImpact(HapticImpactFeedback.Heavy);
        plugin.HapticImpact(HapticImpactFeedback.Heavy);
        plugin.HapticSelection();
        plugin.HapticNotification(HapticNotificationFeedback.Success);
        Assert.Equal(["HapticActivityListener.vibrate(150, 255)", "HapticActivityListener.vibrate(10, 85)"], Vibrations);

        // The expiry opens the gate on its own thread, with no frame and no dispatcher in between.
        var cooldown = timers.Named(AndroidNative.CooldownTimerName);
        Assert.Equal(200, cooldown.Interval);
        Assert.True(cooldown.Fire());
        plugin.HapticImpact(HapticImpactFeedback.Light);

        Assert.Equal(["HapticActivityListener.vibrate(150, 255)", "HapticActivityListener.vibrate(10, 85)", "HapticActivityListener.vibrate(50, 10)"], Vibrations);
        // The two starts belong to the heavy and the light impact; neither the dropped calls nor
        // the notification restarted the cooldown.
        Assert.Equal(2, cooldown.Starts);
    }

    [Fact]
    public void With_nothing_stored_the_default_holds_until_a_toggle_request_flips_and_saves_the_switch()
    {
        var plugin = Plugin(defaultIsOn: false);
        plugin.HapticImpact(HapticImpactFeedback.Heavy);
        Assert.False(plugin.HapticsEnabled);
        Assert.Empty(Vibrations);

        bus.SendEnum(GenericSettingsEvents.VibrationToggleRequest);

        Assert.True(plugin.HapticsEnabled);
        // A fresh save object has to read the file, which proves that the switch was written and
        // not just held in memory.
        Assert.True(new SaveSystemJson(game.Temp.Folder).GetValue<bool>("hapticsEnabled"));
        // A stored value beats the default: the new plugin is on although its default is off.
        Assert.True(Plugin(defaultIsOn: false).HapticsEnabled);
    }

    [Fact]
    public void Without_device_support_no_haptic_call_reaches_the_native_side()
    {
        // Set before the plugin is made, so every answer it gets about support is no.
        Library.HapticsSupported = false;
        var plugin = Plugin();

        plugin.HapticImpact(HapticImpactFeedback.Heavy);
        plugin.HapticNotification(HapticNotificationFeedback.Error);
        plugin.HapticCancel();

        Assert.False(plugin.HapticsSupported);
        // The support query appears once, although three haptic calls and the property needed the
        // answer, so the plugin keeps the result.
        Assert.Equal(["HapticActivityListener.hapticSupported()"], Library.Calls);
    }

    /// <summary>
    /// The 2.5 row tells the rounding modes apart: half to even gives 2, while rounding half away
    /// from zero would give 3. The 1.5 row gives 2 in both.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(2.6f, 3)]
    public void The_screen_scale_factor_is_rounded_half_to_even(float native, int expected)
    {
        Library.ScreenScaleFactor = native;

        Assert.Equal(expected, Plugin().GetScreenScaleFactor());
        Assert.Equal(game.Engine.Input.ScreenWidth, Plugin().GetScreenWidth());
    }
}
