/*
 * Checks that failing to get a window or a sound device ends in a WindowUnavailableException or a
 * log line. Both window tests construct a RaylibBackend that must be refused: one with the DISPLAY
 * variable spoiled for the duration, one while the fixture's window is open. The audio test plays
 * unusable clips for three rounds, disposes the device twice, plays once more, and only then
 * compares the captured log with what the device's availability calls for.
 */
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Raylib;

namespace Platform.Tests.Window;

/// <summary>The Raylib backend's soft failures: no display, a second window, no sound device, bad sound files.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibBackendTests
{
    private readonly WindowFixture window;

    public RaylibBackendTests(WindowFixture window) => this.window = window;

    [Theory]
    [InlineData("")]
    [InlineData(":59999")]
    public void No_usable_display_gives_a_clear_exception_not_a_crash(string display)
    {
        // The variable belongs to the whole process, so the old value is kept for the tests that
        // follow. If it was unset, saved is null and restoring it removes the variable again.
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", display);
        try
        {
            var ex = Assert.Throws<WindowUnavailableException>(() => new RaylibBackend("No display"));
            Assert.StartsWith("Cannot open a window", ex.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }

    [WindowFact]
    public void A_second_window_is_refused_while_one_is_open()
    {
        // Confirms that the fixture's window exists first; without it the constructor would have
        // nothing to refuse.
        Assert.NotNull(window.Backend);
        var ex = Assert.Throws<WindowUnavailableException>(() => new RaylibBackend("Second"));
        Assert.Contains("already open", ex.Message);
    }

    [Fact]
    public void Audio_never_fails_and_names_each_bad_clip_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kg-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var garbagePath = Path.Combine(folder, "garbage.wav");
        File.WriteAllBytes(garbagePath, [1, 2, 3, 4, 5, 6, 7, 8]);
        var missing = new AudioClip("missing", Path.Combine(folder, "missing.ogg"));
        var garbage = new AudioClip("garbage", garbagePath);
        try
        {
            using var log = Log.Capture();
            var device = new RaylibAudioDevice();
            var available = device.IsAvailable;
            // Three rounds show that a failure is remembered: the log must hold three lines in the
            // end, not nine.
            for (var i = 0; i < 3; i++)
            {
                device.PlaySound(missing, 1f, 1f);
                device.PlaySound(garbage, 0.5f, 1.5f);
                device.PlayMusic(missing, 1f, loop: true);
                device.SetMusicVolume(0.5f);
                device.Update();
            }
            device.StopMusic();
            device.Dispose();
            device.Dispose();
            // Playing after disposal must neither throw nor log, because the lines are collected
            // after this call.
            device.PlaySound(garbage, 1f, 1f);

            var lines = log.Entries.Select(e => e.Message).ToList();
            if (available)
            {
                // The missing clip counts twice, once as a sound and once as music, and the
                // garbage clip once.
                Assert.Equal(3, lines.Count);
                Assert.Single(lines, l => l.StartsWith("Sound 'missing'"));
                Assert.Single(lines, l => l.StartsWith("Sound 'garbage'"));
                Assert.Single(lines, l => l.StartsWith("Music 'missing'"));
            }
            else
            {
                Assert.Equal(["No audio device could be opened; sound is off."], lines);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
