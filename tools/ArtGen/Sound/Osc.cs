namespace ArtGen.Sound;

/// <summary>Oscillators driven by an accumulated phase (in cycles), so frequency can glide without clicks.</summary>
public static class Osc
{
    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    public static float Triangle(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase)) - 1f;

    public static float Pulse(float phase, float width = 0.5f) => phase - MathF.Floor(phase) < width ? 1f : -1f;

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> with time constant <paramref name="tau"/> seconds.</summary>
    public static float Glide(float t, float from, float to, float tau) => to + (from - to) * MathF.Exp(-t / tau);

    /// <summary>A fast linear attack then an exponential decay.</summary>
    public static float Hit(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static int Samples(float seconds) => (int)MathF.Round(seconds * WavWriter.SampleRate);
}
