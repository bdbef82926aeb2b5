/*
 * Checks muting through a running test engine, and the bounded record of played sounds on a silent
 * device of its own, reading both results from what the device recorded.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    private readonly TestEngine game = new();

    public void Dispose() => game.Dispose();

    private SilentAudioDevice Device => (SilentAudioDevice)game.Backend.Audio;

    [Fact]
    public void Muting_drops_sounds_also_delayed_ones_and_silences_the_music_until_it_is_given_its_volume_back()
    {
        var audio = game.Engine.Audio;
        var boom = new AudioClip("boom", "boom.wav");
        audio.PlayMusic(new AudioClip("music", "music.wav"), 0.6f);
        audio.PlaySound(boom, delay: 0.05f);

        audio.Muted = true;
        audio.PlaySound(boom);
        // Gives the sound delayed before the mute time to come due while muted.
        game.Frames(10);
        // A volume set while muted is kept but not heard: the device stays at 0 here and gets 0.4,
        // not the earlier 0.6, on unmuting.
        audio.SetMusicVolume(0.4f);
        Assert.Empty(Device.Played);
        Assert.Equal(0f, Device.MusicVolume);
        Assert.Equal("music", Device.MusicPlaying);

        audio.Muted = false;
        audio.PlaySound(boom);
        // A single boom shows that the muted ones were dropped and not saved up.
        Assert.Equal(["boom"], Device.Played);
        Assert.Equal(0.4f, Device.MusicVolume);
    }

    [Fact]
    public void The_silent_device_keeps_the_newest_sounds_oldest_first_once_its_record_is_full()
    {
        var device = new SilentAudioDevice();
        var extra = 3;
        // Plays s0 onwards, three more than fit, so s0 to s2 fall out and index 0 holds s3.
        for (var i = 0; i < SilentAudioDevice.PlayedCapacity + extra; i++) device.PlaySound(new AudioClip("s" + i, "s.wav"), 1f, 1f);

        Assert.Equal(SilentAudioDevice.PlayedCapacity, device.Played.Count);
        Assert.Equal("s" + extra, device.Played[0]);
        Assert.Equal("s" + (SilentAudioDevice.PlayedCapacity + extra - 1), device.Played[^1]);
        Assert.Equal(Enumerable.Range(extra, SilentAudioDevice.PlayedCapacity).Select(i => "s" + i), device.Played);
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Played[SilentAudioDevice.PlayedCapacity]);
    }
}
