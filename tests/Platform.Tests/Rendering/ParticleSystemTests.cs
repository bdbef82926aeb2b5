/*
 * Runs particle systems frame by frame on a test engine with a fixed time step and checks how many
 * particles live, where they are and what reaches the backend. Emitter builds a predictable base:
 * fixed seed, no looping, no rate, one optional burst at time 0 and lives of 100 s, from which a
 * test changes only what it needs. Particles are emitted in the first frame and age from the next
 * one, so after n frames the first burst is n - 1 steps old. The expected counts depend on that
 * offset.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Particle emission, lifetimes and motion on the engine's clock, with seeded systems.</summary>
public class ParticleSystemTests
{
    [Fact]
    public void A_burst_lives_out_its_lifetimes_and_the_system_stops_playing()
    {
        using var t = new TestEngine();
        var system = Emitter(t.Engine, burst: 30);
        system.startLifetime = new FloatRange(0.5f, 1f);
        system.duration = 1f;

        t.Frames(1);
        Assert.Equal(30, system.ParticleCount);
        var counts = new List<int>();
        for (var frame = 2; frame <= 62; frame++)
        {
            t.Frames(1);
            // The list starts at frame 2, so counts[i] belongs to frame i + 2.
            counts.Add(system.ParticleCount);
        }
        // Aging starts the frame after emission: at frame 30 the oldest is 29/60 s, younger than any life.
        Assert.Equal(30, counts[28]);
        Assert.True(counts.Zip(counts.Skip(1)).All(p => p.Second <= p.First), "particles came back: " + string.Join(",", counts));
        // Index 44 is frame 46, where the burst is 45/60 = 0.75 s old. With lives spread from 0.5
        // to 1 s, some particles are dead and some still alive.
        Assert.InRange(counts[44], 1, 29);
        // At frame 62 the burst is 61/60 s old, past the longest life, and the 1 s duration has
        // run out too.
        Assert.Equal(0, counts[^1]);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);
    }

    [Fact]
    public void Rate_emits_per_second_and_the_cap_holds()
    {
        using var t = new TestEngine(frameDelta: 0.1);
        var steady = Emitter(t.Engine, burst: 0);
        steady.rateOverTime = 10f;
        var capped = Emitter(t.Engine, burst: 50);
        capped.maxParticles = 20;

        t.Frames(10);
        // Ten frames of 0.1 s at 10 a second give 10 particles, and lives of 100 s mean that none
        // has died.
        Assert.Equal(10, steady.ParticleCount);
        // The burst of 50 is cut to the cap, and the surplus does not stop the system from
        // emitting what fits.
        Assert.Equal(20, capped.ParticleCount);
        Assert.True(steady.IsPlaying);
    }

    [Fact]
    public void Looping_fires_the_bursts_of_every_cycle()
    {
        using var t = new TestEngine(frameDelta: 0.1);
        var system = Emitter(t.Engine, burst: 3);
        system.looping = true;
        system.duration = 0.43f;

        var counts = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            t.Frames(1);
            counts.Add(system.ParticleCount);
        }
        // Cycles start at 0, 0.43 and 0.86 s; frame k covers [0.1(k-1), 0.1k).
        Assert.Equal(new[] { 3, 3, 3, 3, 6, 6, 6, 6, 9, 9 }, counts);
    }

    [Fact]
    public void Particles_fly_under_gravity_and_fade_and_grow_over_their_life()
    {
        using var t = new TestEngine(frameDelta: 0.1);
        var system = Emitter(t.Engine, burst: 1);
        system.Transform.Position = new Vector3(1f, 1f, 0f);
        // With no spread the particle leaves straight along +y, which keeps x at 1.
        system.shapeAngle = 0f;
        system.startSpeed = new FloatRange(2f);
        system.startLifetime = new FloatRange(1f);
        system.startSize = new FloatRange(0.5f);
        system.gravityModifier = 1f;
        system.simulationSpace = ParticleSimulationSpace.World;
        system.colorOverLifetime = Gradient.TwoKey(Color.White, new Color(0f, 0f, 0f, 0f));
        system.sizeOverLifetime = LifetimeCurve.Linear(1f, 3f);

        // The first frame emits, and the other five age and move the particle to half of its 1 s
        // life.
        t.Frames(1 + 5);
        var drawn = new ParticleQuad[4];
        // GetParticles fills the front of the buffer and returns how many it wrote, so only that
        // many entries are valid.
        Assert.Equal(1, system.GetParticles(drawn));
        var p = drawn[0];
        // Five steps of v += g·dt then p += v·dt from y = 1 at 2 units/s: 1 + 2·0.5 − 9.81·0.01·(1+2+3+4+5).
        Assert.Equal(1f, p.Position.X, 4);
        Assert.Equal(1f + 1f - 9.81f * 0.01f * 15f, p.Position.Y, 4);
        // Halfway along a curve from 1 to 3 the factor is 2, and 2 · 0.5 = 1.
        Assert.Equal(1f, p.Size, 4);
        Assert.Equal(0.5f, p.Color.r, 3);
        Assert.Equal(0.5f, p.Color.a, 3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        using var t = new TestEngine();
        var a = Emitter(t.Engine, burst: 12);
        var b = Emitter(t.Engine, burst: 12);
        foreach (var s in new[] { a, b })
        {
            s.shape = ParticleShape.Circle;
            s.shapeRadius = 0.5f;
            s.startSpeed = new FloatRange(1f, 4f);
            s.startSize = new FloatRange(0.1f, 0.3f);
            // No frame has run since the emitters were made, so the burst is still to come and
            // uses the settings above. Calling Play on them does not add a second burst, as the
            // count of 12 shows.
            s.Play();
        }
        t.Frames(20);
        var pa = new ParticleQuad[12];
        var pb = new ParticleQuad[12];
        Assert.Equal(12, a.GetParticles(pa));
        Assert.Equal(12, b.GetParticles(pb));
        // The positions and sizes are compared exactly, without a tolerance: equal seeds must give
        // the same random draws in the same order.
        Assert.Equal(pa.Select(q => (q.Position, q.Size)), pb.Select(q => (q.Position, q.Size)));
        Assert.True(pa.Select(q => q.Position).Distinct().Count() == 12, "every particle should have its own path");
    }

    [Fact]
    public void Stop_disable_and_time_scale_behave()
    {
        using var t = new TestEngine(frameDelta: 0.1);
        var scaled = Emitter(t.Engine, burst: 5);
        var unscaled = Emitter(t.Engine, burst: 5);
        unscaled.useUnscaledTime = true;
        scaled.startLifetime = unscaled.startLifetime = new FloatRange(0.55f);
        t.Frames(1);

        t.Engine.Time.TimeScale = 0f;
        t.Frames(10);
        Assert.Equal(5, scaled.ParticleCount);
        // Ten frozen frames still pass 1 s of unscaled time, more than the 0.55 s life, while the
        // scaled system has not aged at all.
        Assert.Equal(0, unscaled.ParticleCount);
        t.Engine.Time.TimeScale = 1f;

        scaled.Stop();
        Assert.False(scaled.IsPlaying);
        t.Frames(1);
        // Stopping ends playback at once but leaves live particles to age normally: 0.1 s after
        // this frame, and 0.7 s after six more, past their 0.55 s.
        Assert.Equal(5, scaled.ParticleCount);
        t.Frames(6);
        Assert.Equal(0, scaled.ParticleCount);

        // Playing again on enable: disabling clears at once, enabling bursts again.
        scaled.Object.SetActive(false);
        Assert.Equal(0, scaled.ParticleCount);
        scaled.Object.SetActive(true);
        t.Frames(1);
        // Enabling the object starts playback afresh even though Stop was called before, so the
        // burst at time 0 fires again.
        Assert.Equal(5, scaled.ParticleCount);
        scaled.Stop(clear: true);
        Assert.Equal(0, scaled.ParticleCount);
    }

    [Fact]
    public void Drawing_hands_every_live_particle_to_the_backend()
    {
        using var t = new TestEngine();
        t.Engine.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        Emitter(t.Engine, burst: 40);
        t.Frames(2);
        Assert.Equal(40, t.Backend.LastParticlesDrawn);
        // All 40 particles of the system go out in a single draw call.
        Assert.Equal(1, t.Backend.LastDrawCalls);
    }

    /// <summary>A non-looping, seeded emitter with one burst at 0, no rate and long lives.</summary>
    private static ParticleSystem Emitter(Engine engine, int burst)
    {
        var o = engine.CreateObject("emitter");
        // The object is inactive while the component is added and configured. Activating it at the
        // end starts playback with the final seed, burst and duration; an active object could
        // start with the defaults.
        o.SetActive(false);
        var system = o.AddComponent<ParticleSystem>();
        system.autoRandomSeed = false;
        system.randomSeed = 7;
        system.looping = false;
        system.rateOverTime = 0f;
        system.startLifetime = new FloatRange(100f);
        system.duration = 100f;
        // A burst of 0 means no burst entry at all, which leaves the rate as the only source of
        // particles.
        system.bursts = burst > 0 ? [new ParticleBurst(0f, burst)] : [];
        o.SetActive(true);
        return system;
    }
}
