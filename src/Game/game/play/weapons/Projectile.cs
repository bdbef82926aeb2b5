using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

/// <summary>
/// The root component of every fired projectile and the base of the weapon projectiles: points its first child along
/// the flight, removes itself below the level, lists itself among the level root's live projectiles while it lives,
/// and turns each contact into <see cref="OnTramplineHit"/> or <see cref="OnHit"/>. The default hit cuts a round hole
/// of <see cref="range"/>, and one frame later the level root runs the explosion pass.
/// </summary>
public class Projectile : Component, ICollisionHandler
{
    private const float KillPlaneY = -20f;

    public SceneObject? _explosion;
    public float range = 2f;
    public bool noSound;
    [NonSerialized] public Vector2 lastVelocity;
    [NonSerialized] public PhysicsBody? rigidBody;
    [NonSerialized] public Transform? headingTransform;
    [NonSerialized] public bool hit;

    /// <summary>Called at the end of the first frame's start-up.</summary>
    public virtual void Init()
    {
    }

    /// <summary>A contact with a collider that carries a <see cref="Trampoline"/>; the base lets the projectile bounce.</summary>
    public virtual void OnTramplineHit(CollisionEvent contact)
    {
    }

    /// <summary>Every other contact: the default hit, at most once per projectile.</summary>
    public virtual void OnHit(CollisionEvent contact)
    {
        if (hit) return;
        hit = true;

        var body = rigidBody ?? GetComponent<PhysicsBody>();
        var p = body?.Position ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        ExplosionEffects.BlowUp(this, p, Transform.Position, range, _explosion);
    }

    /// <summary>Turns the heading visual's forward axis to (x, y, 0); a zero vector leaves it as it is.</summary>
    public void SetForwardTo(Vector2 forward)
    {
        if (forward.LengthSquared() > 0f && headingTransform is not null) headingTransform.Forward = new Vector3(forward, 0f);
    }

    public void OnCollisionEnter(CollisionEvent collision)
    {
        if (collision.OtherCollider.GetComponent<Trampoline>() is not null) OnTramplineHit(collision);
        else OnHit(collision);
    }

    protected override void OnStart()
    {
        if (Transform.ChildCount > 0) headingTransform = Transform.GetChild(0);
        else Log.Warning($"{this} has no child to show its heading.");
        rigidBody = GetComponent<PhysicsBody>();
        KGGame.current?.activeAmmo.Add(Transform);
        Init();
    }

    protected override void OnUpdate()
    {
        if (rigidBody is not null) lastVelocity = rigidBody.Velocity;
        SetForwardTo(lastVelocity);
        if (Transform.Position.Y < KillPlaneY) Engine.Destroy(Object);
    }

    protected override void OnDestroy()
    {
        KGGame.current?.activeAmmo.Remove(Transform);
    }
}
