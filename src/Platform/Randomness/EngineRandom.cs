using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Platform.Randomness;

/// <summary>
/// The engine's shared random source: a xorshift128 generator, so a seed gives the same sequence on
/// every platform and runtime version. Each draw advances the state by one step
/// (<see cref="InsideUnitCircle"/> by two). Not thread-safe: use it from the main thread only, and a
/// seeded <see cref="Random"/> of its own wherever a sequence must not be disturbed by other draws.
/// </summary>
public sealed class EngineRandom
{
    private uint x;
    private uint y;
    private uint z;
    private uint w;

    /// <summary>A source started from <paramref name="seed"/>.</summary>
    public EngineRandom(int seed) => InitState(seed);

    /// <summary>A source started from the tick count: a different sequence each run.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "An unseeded source takes its seed from the tick count.")]
    public EngineRandom()
        : this(Environment.TickCount)
    {
    }

    /// <summary>A value in [0, 1], both ends included, in steps of 1/8388607.</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>A point uniformly distributed over the disc of radius 1 around the origin.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * MathF.Tau;
            float radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point uniformly distributed on the circle of radius 1 around the origin.</summary>
    public Vector2 OnUnitCircle
    {
        get
        {
            float angle = Value * MathF.Tau;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    /// <summary>
    /// The generator's whole state: read it to note where the sequence stands, write it to go on from there (a
    /// replay, a test that repeats a run). An all-zero state would stall the generator and is refused.
    /// </summary>
    /// <exception cref="ArgumentException">The state written is all zero.</exception>
    public (uint X, uint Y, uint Z, uint W) State
    {
        get => (x, y, z, w);
        set
        {
            if (value == default) throw new ArgumentException("A xorshift state cannot be all zero.", nameof(value));
            (x, y, z, w) = value;
        }
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        // Spreading the seed over the four words with the Knuth multiplier keeps the state non-zero for every seed.
        x = (uint)seed;
        y = x * 1812433253u + 1u;
        z = y * 1812433253u + 1u;
        w = z * 1812433253u + 1u;
    }

    /// <summary>
    /// An int in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); <paramref name="minInclusive"/>
    /// (without a draw) when <paramref name="maxExclusive"/> &lt;= <paramref name="minInclusive"/>.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        uint span = (uint)(maxExclusive - minInclusive);
        uint offset = (uint)(((ulong)NextUInt() * span) >> 32);
        return (int)((uint)minInclusive + offset);
    }

    /// <summary>
    /// A float between <paramref name="min"/> and <paramref name="max"/>, both ends included (either may be
    /// the larger). Non-finite bounds throw <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public float Range(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
        {
            throw new ArgumentOutOfRangeException(float.IsFinite(min) ? nameof(max) : nameof(min), $"Random range bounds must be finite; got [{min}, {max}].");
        }
        float t = Value;
        return min * (1f - t) + max * t;
    }

    private uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }
}
