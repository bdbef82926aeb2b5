using System.Buffers.Binary;

namespace ArtGen.Sound;

/// <summary>Turns float samples into a 16-bit mono PCM WAV file, peak-normalised with a soft limit.</summary>
public static class WavWriter
{
    public const int SampleRate = 22050;

    /// <param name="samples">Signal of any level; it is scaled so its peak reaches <paramref name="peak"/> of full scale.</param>
    /// <param name="peak">The level of the loudest sample, as a fraction of full scale.</param>
    public static byte[] Encode(float[] samples, float peak = 0.89f)
    {
        var max = 1e-9f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i] / max * peak;
            var pcm = (short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), pcm);
        }
        var file = new byte[44 + data.Length];
        var w = file.AsSpan();
        "RIFF"u8.CopyTo(w);
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], 36 + data.Length);
        "WAVE"u8.CopyTo(w[8..]);
        "fmt "u8.CopyTo(w[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], 16);
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], data.Length);
        data.CopyTo(w[44..]);
        return file;
    }
}
