using Platform.Core;
using Platform.Physics;

/// <summary>
/// A cluster shell that bursts in the air once it stops rising, or at its first contact, and throws copies of itself
/// that burst on contact: each burst lowers <see cref="heat"/>, three children at heat 4, two at heat 3 to 1, none at
/// 0, so one shot makes at most 46 bursts. A trampoline only bounces it.
/// </summary>
public class Napalm : Projectile
{
    private const int ShellHeat = 5;
    private const float MaxSpread = 45f;
    private const float LeadSeconds = 0.1f;
    private const float MinSpeedFactor = 0.5f;
    private const float MaxSpeedFactor = 1f;

    [NonSerialized] public int heat = ShellHeat;
    [NonSerialized] public bool hitNplm;
    [NonSerialized] public PhysicsBody? rb;
    [NonSerialized] public bool airburstPrimed;

    public override void Init() => rb = GetComponent<PhysicsBody>();

    /// <summary>Any contact but a trampoline bursts it.</summary>
    public override void OnHit(CollisionEvent contact) => Boom();

    /// <summary>The burst, once: hole and explosion pass now, the children and the napalm's end one frame later.</summary>
    public void Boom()
    {
        if (hitNplm) return;
        hitNplm = true;
        heat--;
        ClusterBurst.Burst(this, () =>
        {
            if (IsDestroyed) return;
            if (heat > 0)
            {
                var children = heat == 4 ? 3 : 2;
                for (var i = 0; i < children; i++) Spawn();
            }
            Engine.Destroy(Object);
        });
    }

    /// <summary>Throws one child carrying this napalm's (already lowered) heat.</summary>
    public void Spawn()
    {
        var child = Engine.Instantiate(this);
        Engine.Physics2D().Flush();
        var angle = Engine.Random.Range(-MaxSpread, MaxSpread);
        if (child.GetComponent<PhysicsBody>() is { } body)
        {
            body.Position += LeadSeconds * body.Velocity;
            body.Velocity = lastVelocity.Rotate(angle) * Engine.Random.Range(MinSpeedFactor, MaxSpeedFactor);
        }
        child.heat = heat;
    }

    // Only the fired shell airbursts: at the first frame it no longer rises after having risen.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (heat < ShellHeat || rb is null) return;
        if (rb.Velocity.Y > 0f) airburstPrimed = true;
        else if (airburstPrimed && !hitNplm) Boom();
    }
}
