using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Randomness;

namespace Platform.Rendering;

/// <summary>
/// A CPU particle emitter and its renderer. While playing it emits <see cref="rateOverTime"/> particles a second and
/// the <see cref="bursts"/> of each cycle of <see cref="duration"/> seconds (after <see cref="startDelay"/>), again
/// and again when <see cref="looping"/>. Each particle starts with a life, speed, size, rotation and colour drawn from
/// the start settings, flies from the <see cref="shape"/> under gravity (<see cref="gravityModifier"/> × 9.81 units/s²
/// down), and is drawn at its size and colour scaled by <see cref="sizeOverLifetime"/> and
/// <see cref="colorOverLifetime"/> at its age / life. At most <see cref="maxParticles"/> live at once; more are not
/// emitted.
/// <para>
/// Timing: the simulation runs in the late-frame step on scaled frame time (unscaled with <see cref="useUnscaledTime"/>);
/// particles emitted in a frame start at age 0 and move from the next frame. With <see cref="playOnAwake"/> the
/// system plays whenever it is enabled; disabling it stops it and clears its particles. <see cref="IsPlaying"/> stays
/// true after a non-looping system's last cycle until its last particle dies.
/// </para>
/// Particles live in arrays sized to <see cref="maxParticles"/> (resized when it changes, keeping the first live ones);
/// a playing system allocates nothing per frame. The random sequence is seeded from the engine's random source, or from <see cref="randomSeed"/>
/// when <see cref="autoRandomSeed"/> is off, so a seeded system emits the same particles every time it plays.
/// </summary>
public class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    public float startDelay;
    public int maxParticles = 1000;
    public FloatRange startLifetime = new(5f);
    public FloatRange startSpeed = new(5f);
    public FloatRange startSize = new(1f);

    /// <summary>Start rotation in degrees (counter-clockwise).</summary>
    public FloatRange startRotation = new(0f);
    public Color startColor = Color.White;
    public float gravityModifier;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public bool useUnscaledTime;
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];
    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius;

    /// <summary>Cone: the most a direction turns from local up, in degrees, either side.</summary>
    public float shapeAngle = 25f;
    public Gradient? colorOverLifetime;
    public LifetimeCurve? sizeOverLifetime;

    /// <summary>What each particle shows; none draws the material's texture, or a soft disc.</summary>
    public Sprite? sprite;
    public bool autoRandomSeed = true;
    public int randomSeed;

    private Particle[] particles = [];
    private ParticleQuad[] quads = [];
    private int count;
    private EngineRandom? random;
    private bool playing;
    private bool emitting;
    private float elapsed;
    private float rateCarry;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has emitted its last cycle and its particles have died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while cycles are still being emitted.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds since <see cref="Play"/> (start delay included).</summary>
    public float Time => elapsed;

    public override Rect WorldBounds
    {
        get
        {
            if (count == 0) return base.WorldBounds;
            var toWorld = ToWorld();
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < count; i++)
            {
                var p = Vector3.Transform(particles[i].position, toWorld);
                var half = new Vector2(particles[i].size * 0.5f);
                min = Vector2.Min(min, new Vector2(p.X, p.Y) - half);
                max = Vector2.Max(max, new Vector2(p.X, p.Y) + half);
            }
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Starts (or restarts) emitting from time 0; live particles stay. Sizes the particle arrays to <see cref="maxParticles"/>.</summary>
    public void Play()
    {
        EnsureCapacity();
        random = new EngineRandom(autoRandomSeed ? Engine.Random.Range(int.MinValue, int.MaxValue) : randomSeed);
        playing = true;
        emitting = true;
        elapsed = 0f;
        rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles fly on and die out unless <paramref name="clear"/>. <see cref="IsPlaying"/> is false at once.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particleCount"/> particles now, playing or not (up to <see cref="maxParticles"/>).</summary>
    public void Emit(int particleCount)
    {
        EnsureCapacity();
        random ??= new EngineRandom(autoRandomSeed ? Engine.Random.Range(int.MinValue, int.MaxValue) : randomSeed);
        for (var i = 0; i < particleCount; i++) EmitOne();
    }

    /// <summary>Writes the live particles as drawn (world positions, sizes, colours) into <paramref name="destination"/> and returns how many.</summary>
    public int GetParticles(Span<ParticleQuad> destination)
    {
        var n = Math.Min(count, destination.Length);
        var toWorld = ToWorld();
        for (var i = 0; i < n; i++) destination[i] = QuadOf(particles[i], toWorld);
        return n;
    }

    public override void Draw(IDrawContext context)
    {
        if (count == 0) return;
        var toWorld = ToWorld();
        for (var i = 0; i < count; i++) quads[i] = QuadOf(particles[i], toWorld);
        context.DrawParticles(quads.AsSpan(0, count), sprite, sharedMaterial);
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop(clear: true);

    protected override void OnLateUpdate()
    {
        var dt = useUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        if (!(dt > 0f)) return;
        EnsureCapacity();
        Age(dt);
        if (emitting) EmitOver(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local) gravity = Transform.InverseTransformDirection(gravity);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap-remove keeps the live ones packed; draw order among particles does not matter.
                particles[i--] = particles[--count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }
    }

    /// <summary>Emits what falls into the next <paramref name="dt"/> seconds of the cycles, cycle by cycle.</summary>
    private void EmitOver(float dt)
    {
        var cycle = MathF.Max(duration, 1e-3f);
        var from = elapsed - startDelay;
        elapsed += dt;
        var to = elapsed - startDelay;
        if (to <= 0f) return;
        from = MathF.Max(from, 0f);
        while (from < to)
        {
            var index = MathF.Floor(from / cycle);
            if (!looping && index >= 1f)
            {
                emitting = false;
                return;
            }
            var cycleStart = index * cycle;
            var end = MathF.Min(to, cycleStart + cycle);
            EmitWindow(from - cycleStart, end - cycleStart);
            // Guard against a window that rounding left empty.
            from = end > from ? end : to;
        }
        if (!looping && to >= cycle) emitting = false;
    }

    /// <summary>Emits the rate's share and the bursts of [<paramref name="start"/>, <paramref name="end"/>) seconds into a cycle.</summary>
    private void EmitWindow(float start, float end)
    {
        rateCarry += MathF.Max(rateOverTime, 0f) * (end - start);
        var fromRate = (int)rateCarry;
        rateCarry -= fromRate;
        for (var i = 0; i < fromRate; i++) EmitOne();
        foreach (var burst in bursts)
        {
            var cycles = Math.Max(burst.cycles, 1);
            for (var c = 0; c < cycles; c++)
            {
                var at = burst.time + c * MathF.Max(burst.interval, 0f);
                if (at < start || at >= end) continue;
                for (var i = 0; i < burst.count; i++) EmitOne();
            }
        }
    }

    private void EmitOne()
    {
        if (count >= particles.Length) return;
        var r = random!;
        var speed = startSpeed.Lerp(r.Value);
        Vector3 position, direction;
        if (shape == ParticleShape.Circle)
        {
            var angle = r.Value * MathF.Tau;
            direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            position = direction * (shapeRadius * MathF.Sqrt(r.Value));
        }
        else
        {
            var turn = (r.Value * 2f - 1f) * shapeAngle * (MathF.PI / 180f);
            direction = new Vector3(-MathF.Sin(turn), MathF.Cos(turn), 0f);
            position = new Vector3(shapeRadius * (r.Value * 2f - 1f), 0f, 0f);
        }
        var velocity = direction * speed;
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        particles[count++] = new Particle
        {
            position = position,
            velocity = velocity,
            lifetime = MathF.Max(startLifetime.Lerp(r.Value), 1e-4f),
            size = startSize.Lerp(r.Value),
            rotation = startRotation.Lerp(r.Value) * (MathF.PI / 180f),
            color = startColor,
        };
    }

    private ParticleQuad QuadOf(in Particle p, in Matrix4x4 toWorld)
    {
        var t = p.age / p.lifetime;
        var color = colorOverLifetime is null ? p.color : p.color * colorOverLifetime.Evaluate(t);
        var size = sizeOverLifetime is null ? p.size : p.size * sizeOverLifetime.Evaluate(t);
        return new ParticleQuad { Position = Vector3.Transform(p.position, toWorld), Size = size, Rotation = p.rotation, Color = color };
    }

    /// <summary>Particle positions to world: the emitter's transform in local space, nothing in world space.</summary>
    private Matrix4x4 ToWorld() =>
        simulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    private void EnsureCapacity()
    {
        var capacity = Math.Max(maxParticles, 0);
        if (particles.Length == capacity) return;
        var kept = Math.Min(count, capacity);
        var next = new Particle[capacity];
        particles.AsSpan(0, kept).CopyTo(next);
        particles = next;
        quads = new ParticleQuad[capacity];
        count = kept;
    }

    private struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
        public float rotation;
        public Color color;
    }
}
