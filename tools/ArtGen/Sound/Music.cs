/*
 * Synthesises the loop into one float buffer. Loop walks the melody table, then every eighth note
 * for bass, arpeggio and hats, then every beat for kick and snare. Each voice method computes its
 * samples one by one and mixes them in through Add, which wraps past the end. Voices only add, so
 * their order doesn't affect the mix, except that hats and snares draw from the same random
 * generator.
 */
namespace ArtGen.Sound;

/// <summary>
/// The background loop: 8 bars at 96 beats a minute (20 s) of lead melody, bass, arpeggiated chords and light drums in
/// C major. Every note tail that runs past the end is added back at the start, so the loop has no seam.
/// </summary>
public static class Music
{
    private const float Bpm = 96f;
    private const int Bars = 8;
    private const float Beat = 60f / Bpm;

    // Chord roots and tones for each bar: C, G, Am, F, C, G, F, G (the last G leads back to the first C).
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60],
        [60, 64, 67], [55, 59, 62], [53, 57, 60], [55, 59, 62],
    ];

    /// <summary>
    /// Each root lies an octave below the first tone of the same bar's chord, so the two tables
    /// must change together.
    /// </summary>
    private static readonly int[] Roots = [48, 43, 45, 41, 48, 43, 41, 43];

    // (start beat, length in beats, MIDI note)
    private static readonly (float Start, float Length, int Note)[] Melody =
    [
        (0f, 1f, 76), (1f, 0.5f, 79), (1.5f, 0.5f, 76), (2f, 1f, 72), (3f, 0.5f, 74), (3.5f, 0.5f, 76),
        (4f, 1f, 74), (5f, 0.5f, 71), (5.5f, 0.5f, 74), (6f, 1.5f, 79),
        (8f, 0.5f, 72), (8.5f, 0.5f, 76), (9f, 1f, 81), (10f, 0.5f, 79), (10.5f, 0.5f, 76), (11f, 1f, 72),
        (12f, 1f, 77), (13f, 0.5f, 76), (13.5f, 0.5f, 74), (14f, 1f, 72), (15f, 1f, 69),
        (16f, 0.5f, 76), (16.5f, 0.5f, 76), (17f, 1f, 79), (18f, 1f, 84), (19f, 1f, 79),
        (20f, 0.5f, 74), (20.5f, 0.5f, 79), (21f, 1f, 83), (22f, 0.5f, 81), (22.5f, 0.5f, 79), (23f, 1f, 74),
        (24f, 1f, 81), (25f, 0.5f, 79), (25.5f, 0.5f, 77), (26f, 1f, 76), (27f, 1f, 72),
        (28f, 1.5f, 74), (29.5f, 0.5f, 76), (30f, 1f, 74), (31f, 0.5f, 71), (31.5f, 0.5f, 67),
    ];

    public static float[] Loop()
    {
        var length = Osc.Samples(Bars * 4 * Beat);
        var mix = new float[length];
        // The fixed seed gives the same noise on each run. Adding or reordering hat or snare calls
        // shifts the noise of all that follow.
        var random = new Random(21);
        foreach (var (start, beats, note) in Melody) Lead(mix, start * Beat, beats * Beat, Osc.Midi(note));
        for (var bar = 0; bar < Bars; bar++)
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // Bar 1, eighth 3 is beat 5.5, which is 3.4375 seconds.
                var t = (bar * 4 + eighth * 0.5f) * Beat;
                // Plays the root, with the fifth on eighths 2 and 6 and the octave on 4: 48, 48,
                // 55, 48, 60, 48, 55, 48 in the first bar.
                var root = Roots[bar] + (eighth is 2 or 6 ? 7 : eighth == 4 ? 12 : 0);
                Bass(mix, t, Beat * 0.45f, Osc.Midi(root));
                var chord = Chords[bar];
                int[] order = [0, 1, 2, 1];
                // Goes up and down the chord an octave higher: 72, 76, 79, 76 in the first bar,
                // then again.
                Arp(mix, t, Beat * 0.4f, Osc.Midi(chord[order[eighth % 4]] + 12));
                Hat(mix, t, random, eighth % 2 == 0 ? 0.12f : 0.07f);
            }
        for (var beat = 0; beat < Bars * 4; beat++)
        {
            var t = beat * Beat;
            // A bar has four beats, so even beats of the whole loop are also the first and third
            // of a bar.
            if (beat % 2 == 0) Kick(mix, t);
            else Snare(mix, t, random);
        }
        return mix;
    }

    private static void Add(float[] mix, float start, int i, float value)
    {
        // The last melody note sounds from 19.69 to 20.25 seconds, so its final quarter second
        // lands at the start of the loop.
        var at = Osc.Samples(start) + i;
        mix[at % mix.Length] += value;
    }

    private static void Lead(float[] mix, float start, float length, float frequency)
    {
        // The extra quarter second holds the release, which has faded to about 1% of full level by
        // then.
        var total = Osc.Samples(length + 0.25f);
        float phase = 0f;
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)WavWriter.SampleRate;
            // The pitch sways by 0.6%, 5.5 times a second, and the sway fades in over the first
            // 0.2 seconds.
            var vibrato = 1f + 0.006f * Osc.Sine(t * 5.5f) * MathF.Min(1f, t / 0.2f);
            // Phase is summed in cycles, sample by sample. Multiplying time by a changing
            // frequency would make the wave jump.
            phase += frequency * vibrato / WavWriter.SampleRate;
            var tone = Osc.Triangle(phase) * 0.7f + Osc.Pulse(phase, 0.25f) * 0.12f;
            // After a 10 ms attack the level sinks to 0.65 at the note's end, exactly where the
            // release begins, so there's no click.
            var env = MathF.Min(1f, t / 0.01f) * (t < length ? 1f - 0.35f * t / length : 0.65f * MathF.Exp(-(t - length) / 0.06f));
            Add(mix, start, i, tone * env * 0.32f);
        }
    }

    private static void Bass(float[] mix, float start, float length, float frequency)
    {
        var total = Osc.Samples(length + 0.05f);
        float phase = 0f;
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)WavWriter.SampleRate;
            phase += frequency / WavWriter.SampleRate;
            // Decays from the start like a plucked string, then drops much faster once the note's
            // length is over.
            var env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t / 0.18f) * (t < length ? 1f : MathF.Exp(-(t - length) / 0.015f));
            Add(mix, start, i, (Osc.Triangle(phase) + 0.3f * Osc.Sine(phase * 2f)) * env * 0.33f);
        }
    }

    private static void Arp(float[] mix, float start, float length, float frequency)
    {
        var total = Osc.Samples(length + 0.1f);
        float phase = 0f;
        // A new filter for each note starts from silence, so nothing carries over from the
        // previous one.
        var soften = new Biquad(Biquad.Kind.LowPass, 0.7f);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)WavWriter.SampleRate;
            phase += frequency / WavWriter.SampleRate;
            // The note's length isn't used here; it only decides how many samples are computed.
            var env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.12f);
            Add(mix, start, i, soften.Process(Osc.Pulse(phase, 0.5f), 2200f) * env * 0.07f);
        }
    }

    private static void Kick(float[] mix, float start)
    {
        var total = Osc.Samples(0.25f);
        float phase = 0f;
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)WavWriter.SampleRate;
            // The frequency falls from 140 towards 48, so the phase has to be summed as in Lead.
            phase += Osc.Glide(t, 140f, 48f, 0.03f) / WavWriter.SampleRate;
            Add(mix, start, i, Osc.Sine(phase) * Osc.Hit(t, 0.002f, 0.09f) * 0.45f);
        }
    }

    private static void Snare(float[] mix, float start, Random random)
    {
        var total = Osc.Samples(0.2f);
        var band = new Biquad(Biquad.Kind.BandPass, 0.8f);
        float phase = 0f;
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)WavWriter.SampleRate;
            phase += 190f / WavWriter.SampleRate;
            // Maps 0 to 1 onto -1 to 1, and moves the shared generator on by one step per sample.
            var white = (float)random.NextDouble() * 2f - 1f;
            // Mixes filtered noise with a quieter 190 Hz tone, whose decay setting is half that of
            // the noise.
            var value = band.Process(white, 2200f) * Osc.Hit(t, 0.001f, 0.06f) * 0.5f + Osc.Sine(phase) * Osc.Hit(t, 0.001f, 0.03f) * 0.15f;
            Add(mix, start, i, value);
        }
    }

    private static void Hat(float[] mix, float start, Random random, float level)
    {
        var total = Osc.Samples(0.06f);
        var bright = new Biquad(Biquad.Kind.HighPass, 0.9f);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)WavWriter.SampleRate;
            var white = (float)random.NextDouble() * 2f - 1f;
            // The high-pass filter removes the low part of the noise, leaving a short, bright tick
            // scaled by the caller's level.
            Add(mix, start, i, bright.Process(white, 7000f) * Osc.Hit(t, 0.0005f, 0.012f) * level);
        }
    }
}
