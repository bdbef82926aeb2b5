using System.Collections;
using System.Numerics;
using KestrelGap;
using Platform.Core;
using Platform.Physics;

/// <summary>
/// The explosive prop: a dynamic body that a hard knock (once settled) or an explosion sets off. It hops, and a
/// quarter of a second later cuts a hole of <see cref="range"/>, pays the barrel bonus, blows up and, one frame later,
/// runs the explosion pass where it was, which can set off the next barrel.
/// </summary>
public class Barrel : Component, IDamageable, ICollisionHandler
{
    private const float StartSettleSeconds = 1f;
    private const float ContactSettleSeconds = 0.2f;
    private const float MinIncomingMass = 0.5f;
    private const float ThudSpeed = 0.7f;
    private const float KnockSpeed = 1f;
    private const float HopImpulse = 12f;
    private const float FuseSeconds = 0.25f;

    public SceneObject? _explosion;
    [NonSerialized] public bool landed;
    [NonSerialized] public UtilityRoutineHandle? landedCr;
    [NonSerialized] public List<ContactPoint> contacts = new(CollisionEvent.MaxContacts);
    public float range = 2.7f;
    [NonSerialized] public bool alive = true;

    /// <summary>Sets the barrel off: a hop, then the blast 0.25 s of game time later. A barrel goes off once.</summary>
    public void Damage()
    {
        if (!alive) return;
        alive = false;
        GetComponent<PhysicsBody>()?.AddForce(new Vector2(0f, HopImpulse), ForceMode.Impulse);
        UtilityRoutineBuilder.Duration(this, FuseSeconds).AddOnComplete(_ => Explode()).Run();
    }

    public void OnCollisionEnter(CollisionEvent collision)
    {
        if (collision.OtherObject.Layer == Object.Layer) return;
        if (!landed)
        {
            landedCr ??= UtilityRoutineBuilder.Duration(this, ContactSettleSeconds).AddOnComplete(_ => landed = true).Run();
            return;
        }

        var count = collision.GetContacts(contacts);
        var fastest = -1f;
        for (var i = 0; i < count; i++)
        {
            var incoming = contacts[i].OtherBody;
            if (incoming is null || !Engine.IsAlive(incoming) || !(incoming.Mass > MinIncomingMass)) continue;
            fastest = MathF.Max(fastest, contacts[i].RelativeVelocity.Length());
        }
        if (fastest < 0f) return;

        if (fastest > ThudSpeed) PlayServices.PlaySound(Engine, "thud", 1f);
        if (fastest > KnockSpeed) Damage();
    }

    protected override void OnStart() => StartRoutine(Settle());

    private IEnumerator Settle()
    {
        yield return new WaitSeconds(StartSettleSeconds);
        landed = true;
        var scale = Transform.LocalScale;
        if (scale.Z == 0f) Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }

    private void Explode()
    {
        var body = GetComponent<PhysicsBody>();
        var at = body?.Position ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        ExplosionEffects.BlowUp(this, at, new Vector3(at, Transform.Position.Z), range, _explosion)?.AddItemMoney(this);
    }
}
