namespace ArtGen.Drawing;

/// <summary>
/// Value noise on a lattice that wraps, so a texture sampled over [0, size) tiles seamlessly. Seeded: the same seed
/// gives the same field.
/// </summary>
public sealed class TileNoise
{
    private readonly float[] lattice;
    private readonly int cells;

    public TileNoise(int cells, int seed)
    {
        this.cells = cells;
        var random = new Random(seed);
        lattice = new float[cells * cells];
        for (var i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
    }

    /// <summary>The field at (u, v), each in lattice cells; wraps every <c>cells</c>.</summary>
    public float Sample(float u, float v)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        float fx = Smooth(u - x0), fy = Smooth(v - y0);
        float a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of the field over a picture of <paramref name="size"/> pixels, each octave twice as fine; 0..1.</summary>
    public static float Fractal(TileNoise[] octaves, float x, float y, int size)
    {
        float sum = 0f, weight = 0f, amplitude = 1f;
        foreach (var o in octaves)
        {
            sum += o.Sample(x / size * o.cells, y / size * o.cells) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
        }
        return sum / weight;
    }

    public static TileNoise[] Octaves(int firstCells, int count, int seed)
    {
        var result = new TileNoise[count];
        for (var i = 0; i < count; i++) result[i] = new TileNoise(firstCells << i, seed * 31 + i);
        return result;
    }

    private float At(int x, int y) => lattice[Wrap(y) * cells + Wrap(x)];

    private int Wrap(int i) => ((i % cells) + cells) % cells;

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
