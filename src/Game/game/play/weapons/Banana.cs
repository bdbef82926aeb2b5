using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

/// <summary>
/// A cluster shell that ignores its contacts and bursts <see cref="secondsToExplode"/> seconds after it starts, then
/// throws <see cref="spawnedBananas"/> copies of itself along its last flight with up to 45° of spread. The copies
/// burst on their own timers and throw nothing.
/// </summary>
public class Banana : Projectile
{
    private const float KillPlaneY = -20f;
    private const float MaxSpread = 45f;
    private const float LeadSeconds = 0.1f;

    public int spawnedBananas = 5;
    public float secondsToExplode = 4f;
    public Vector2 spawnedBananasVelocityRange;
    [NonSerialized] public PhysicsBody? rb;

    /// <summary>Schedules the burst; the call dies with the banana.</summary>
    public override void Init()
    {
        rb = GetComponent<PhysicsBody>();
        if (spawnedBananas > 0 && spawnedBananasVelocityRange == Vector2.Zero)
            Log.Warning($"{this} has no velocity range for its copies; they will be thrown without speed.");
        Invoke(nameof(ExplodeBanana), secondsToExplode);
    }

    /// <summary>Contacts do nothing: the banana bounces on until its timer.</summary>
    public override void OnHit(CollisionEvent contact)
    {
    }

    /// <summary>The burst: hole and explosion pass now, the copies and the banana's end one frame later.</summary>
    public void ExplodeBanana() => ClusterBurst.Burst(this, () =>
    {
        if (IsDestroyed) return;
        for (var i = 0; i < spawnedBananas; i++) Spawn();
        Engine.Destroy(Object);
    });

    /// <summary>Throws one copy, which throws nothing when it bursts in its turn.</summary>
    public void Spawn()
    {
        var copy = Engine.Instantiate(this);
        Engine.Physics2D().Flush();
        var angle = Engine.Random.Range(-MaxSpread, MaxSpread);
        if (copy.GetComponent<PhysicsBody>() is { } body)
        {
            body.Position += LeadSeconds * body.Velocity;
            body.Velocity = lastVelocity.Rotate(angle) * GetRandomVelocity();
        }
        copy.spawnedBananas = 0;
    }

    /// <summary>A speed factor drawn uniformly from <see cref="spawnedBananasVelocityRange"/> (x to y).</summary>
    public float GetRandomVelocity() => Engine.Random.Range(spawnedBananasVelocityRange.X, spawnedBananasVelocityRange.Y);

    // In place of the projectile's own frame work: the heading is left as it is.
    protected override void OnUpdate()
    {
        if (rb is not null) lastVelocity = rb.Velocity;
        if (Transform.Position.Y < KillPlaneY) Engine.Destroy(Object);
    }
}
