namespace ArtGen.Sound;

/// <summary>Writes the six effects and the music loop as 22.05 kHz 16-bit mono WAV files.</summary>
public static class SoundGenerator
{
    public static void Generate(AssetSink sink)
    {
        Write(sink, "boom", SoundEffects.Boom(), "explosion: noise burst over a low thump");
        Write(sink, "shoot", SoundEffects.Shoot(), "launcher pop");
        Write(sink, "thud", SoundEffects.Thud(), "body hit");
        Write(sink, "pop", SoundEffects.Pop(), "balloon pop");
        Write(sink, "laser", SoundEffects.Laser(), "laser zap");
        Write(sink, "ouch", SoundEffects.Ouch(), "cartoon \"ow!\" when a character dies");
        Write(sink, "BGM", Music.Loop(), "background music, seamless loop", 0.7f);
    }

    private static void Write(AssetSink sink, string name, float[] samples, string purpose, float peak = 0.89f)
    {
        if (name != "BGM") FadeOut(samples, 0.02f);
        var seconds = samples.Length / (float)WavWriter.SampleRate;
        sink.File($"Sounds/{name}.wav", WavWriter.Encode(samples, peak), $"{seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s", purpose);
    }

    /// <summary>Brings the last <paramref name="seconds"/> down to silence, so an effect never ends on a click.</summary>
    private static void FadeOut(float[] samples, float seconds)
    {
        var n = Math.Min(samples.Length, Osc.Samples(seconds));
        for (var i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
    }
}
