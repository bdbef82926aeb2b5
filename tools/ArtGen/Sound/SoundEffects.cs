/*
 * Synthesises six short mono sounds as float arrays, one sample at a time at WavWriter.SampleRate.
 * Each effect adds frequency times Dt to a running phase, shapes the resulting wave with an
 * envelope, and mixes in filtered noise where it wants a burst or breath. Phase, filters and
 * random source are local to each call, so the effects can be made in any order. Levels matter
 * only relative to each other, because SoundGenerator fades the tail and WavWriter.Encode then
 * rescales the peak.
 */
namespace ArtGen.Sound;

/// <summary>The short effects, each a pure function of its seed.</summary>
public static class SoundEffects
{
    /// <summary>
    /// Seconds per sample; a frequency times this is the number of cycles to add to the phase, so
    /// 95 Hz adds about 0.0043.
    /// </summary>
    private const float Dt = 1f / WavWriter.SampleRate;

    /// <summary>Explosion: a low falling thump under a burst of noise whose brightness dies away, with a little crackle.</summary>
    public static float[] Boom()
    {
        var random = new Random(11);
        var output = new float[Osc.Samples(1.1f)];
        var rumble = new Biquad(Biquad.Kind.LowPass, 0.9f);
        var body = new Biquad(Biquad.Kind.LowPass, 0.7f);
        float phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Dt;
            // The phase is summed step by step because the frequency changes; multiplying the
            // current frequency by t would also shift the cycles already played.
            phase += Osc.Glide(t, 95f, 36f, 0.18f) * Dt;
            var thump = Osc.Sine(phase) * Osc.Hit(t, 0.004f, 0.28f);
            // Two random draws are made per sample, here and for the crackle, so adding or moving
            // a draw changes the noise of the whole sound.
            var white = (float)random.NextDouble() * 2f - 1f;
            var noise = body.Process(white, Osc.Glide(t, 3800f, 160f, 0.22f)) * Osc.Hit(t, 0.002f, 0.32f);
            var low = rumble.Process(white, 120f) * Osc.Hit(t, 0.01f, 0.45f) * 2.5f;
            // At the start 0.3% of samples crackle, about 66 a second, and that chance shrinks by
            // a factor of e every 0.3 s.
            var crackle = random.NextDouble() < 0.003 * MathF.Exp(-t / 0.3f) ? white * 0.3f : 0f;
            output[i] = MathF.Tanh(1.6f * (thump * 1.1f + noise * 0.9f + low + crackle));
        }
        return output;
    }

    /// <summary>Launcher pop: a quick falling tone, a band of noise for the bang and a soft whoosh.</summary>
    public static float[] Shoot()
    {
        var random = new Random(12);
        var output = new float[Osc.Samples(0.32f)];
        var band = new Biquad(Biquad.Kind.BandPass, 1.2f);
        var air = new Biquad(Biquad.Kind.HighPass, 0.7f);
        float phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Dt;
            phase += Osc.Glide(t, 260f, 70f, 0.04f) * Dt;
            var tone = Osc.Sine(phase) * Osc.Hit(t, 0.002f, 0.06f);
            var white = (float)random.NextDouble() * 2f - 1f;
            var bang = band.Process(white, 1400f) * Osc.Hit(t, 0.001f, 0.025f) * 3f;
            // The whoosh peaks at 20 ms, when the envelope of the bang has already dropped to
            // about 47%, so it is heard as a tail.
            var whoosh = air.Process(white, Osc.Glide(t, 2500f, 800f, 0.1f)) * Osc.Hit(t, 0.02f, 0.08f) * 0.25f;
            output[i] = MathF.Tanh(1.4f * (tone + bang + whoosh));
        }
        return output;
    }

    /// <summary>Body hit: a short, dull low knock.</summary>
    public static float[] Thud()
    {
        var random = new Random(13);
        var output = new float[Osc.Samples(0.22f)];
        var muffle = new Biquad(Biquad.Kind.LowPass, 0.8f);
        float phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Dt;
            phase += Osc.Glide(t, 150f, 55f, 0.05f) * Dt;
            var knock = Osc.Sine(phase) * Osc.Hit(t, 0.002f, 0.07f);
            var white = (float)random.NextDouble() * 2f - 1f;
            var slap = muffle.Process(white, 700f) * Osc.Hit(t, 0.001f, 0.02f) * 1.5f;
            output[i] = MathF.Tanh(1.5f * (knock + slap));
        }
        return output;
    }

    /// <summary>Balloon pop: a sharp bright crack and a tiny falling squeak.</summary>
    public static float[] Pop()
    {
        var random = new Random(14);
        var output = new float[Osc.Samples(0.16f)];
        var bright = new Biquad(Biquad.Kind.HighPass, 0.8f);
        float phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Dt;
            var white = (float)random.NextDouble() * 2f - 1f;
            var crack = bright.Process(white, 1800f) * Osc.Hit(t, 0.0005f, 0.012f) * 2f;
            phase += Osc.Glide(t, 1300f, 450f, 0.025f) * Dt;
            var squeak = Osc.Sine(phase) * Osc.Hit(t, 0.002f, 0.035f) * 0.5f;
            output[i] = MathF.Tanh(crack + squeak);
        }
        return output;
    }

    /// <summary>Laser zap: two detuned buzzy oscillators sweeping down with a fast wobble.</summary>
    public static float[] Laser()
    {
        var output = new float[Osc.Samples(0.45f)];
        var tone = new Biquad(Biquad.Kind.LowPass, 1.5f);
        float a = 0f, b = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Dt;
            // The sine swings the gliding pitch by 4% either way, 32 times a second.
            var f = Osc.Glide(t, 2400f, 180f, 0.12f) * (1f + 0.04f * Osc.Sine(t * 32f));
            a += f * Dt;
            b += f * 1.013f * Dt;
            var buzz = Osc.Pulse(a, 0.3f) * 0.5f + Osc.Saw(b) * 0.5f;
            // A 4 ms rise avoids a click at the start; the linear fall reaches zero at 0.45 s, the
            // length of the buffer, so change both together.
            var env = MathF.Min(1f, t / 0.004f) * MathF.Max(0f, 1f - t / 0.45f);
            output[i] = tone.Process(buzz, 5000f) * env;
        }
        return output;
    }

    /// <summary>
    /// A cartoon "ow!": a buzzy voice whose pitch jumps up and falls, shaped by two moving vowel resonances (ah to oo),
    /// ending in a breathy "ch".
    /// </summary>
    public static float[] Ouch()
    {
        var random = new Random(15);
        var output = new float[Osc.Samples(0.42f)];
        var f1 = new Biquad(Biquad.Kind.BandPass, 5f);
        var f2 = new Biquad(Biquad.Kind.BandPass, 7f);
        var hiss = new Biquad(Biquad.Kind.HighPass, 0.9f);
        var throat = new Biquad(Biquad.Kind.LowPass, 0.7f);
        float phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Dt;
            // The rise ends at 330 + 900 * 0.07 = 393 Hz, which is where the glide starts, so the
            // pitch has no step at 0.07 s.
            var pitch = t < 0.07f ? 330f + 900f * t : Osc.Glide(t - 0.07f, 393f, 230f, 0.12f);
            phase += pitch * (1f + 0.012f * Osc.Sine(t * 6f)) * Dt;
            var source = throat.Process(Osc.Saw(phase), 2600f);
            // Stays 0 until 0.05 s and reaches 1 at 0.27 s, moving the resonances from 800 and
            // 1250 Hz down to 350 and 800 Hz.
            var vowel = Math.Clamp((t - 0.05f) / 0.22f, 0f, 1f);
            var voiced = f1.Process(source, 800f - 450f * vowel) * 1.2f + f2.Process(source, 1250f - 450f * vowel) * 0.8f;
            // The voice fades from 0.25 to 0.31 s; the clamp keeps the gain from turning negative
            // after that.
            var voiceEnv = MathF.Min(1f, t / 0.015f) * Math.Clamp((0.31f - t) / 0.06f, 0f, 1f);
            var white = (float)random.NextDouble() * 2f - 1f;
            // The noise starts at 0.29 s, under the end of the voice. The test is needed because
            // Osc.Hit returns a negative gain for a negative time.
            var ch = hiss.Process(white, 3500f) * (t > 0.29f ? Osc.Hit(t - 0.29f, 0.01f, 0.04f) : 0f) * 0.35f;
            output[i] = voiced * voiceEnv + ch;
        }
        return output;
    }
}
