using System.Numerics;
using KestrelGap;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

/// <summary>
/// The body of the hero and of every enemy: it dies of the first hard knock or the first <see cref="Damage"/>, turns
/// into a ragdoll and raises <see cref="OnDie"/> once. Sits on the character's root, which carries a body and a
/// collider; the limbs below carry the ragdoll's bodies and colliders.
/// </summary>
public class Character : Component, IDamageable, ICollisionHandler
{
    private const float SettleSeconds = 0.2f;
    private const float MinIncomingMass = 0.5f;
    private const float ThudSpeed = 0.7f;
    private const float DeathSpeed = 1f;
    private const float DeathLinearDrag = 0.5f;
    private const float DeathAngularDrag = 0.2f;
    private const float DeathDensity = 5f;
    private const int HeroDeathType = 2;

    public SceneObject? _deathParticles;
    public SceneObject? _gun;
    public PhysicsBody? trackerHead;
    public Transform? bloodParent;
    public bool mainC;
    [NonSerialized] public List<ContactPoint> contacts = new(CollisionEvent.MaxContacts);
    public bool hero;
    [NonSerialized] public bool landed;
    [NonSerialized] public UtilityRoutineHandle? landedCr;
    public float _startHealth;
    public Transform? _focus;

    public event Action? OnDie;

    public float Health { get; private set; }

    /// <summary>When false, <see cref="Damage"/> only records the hero's death type; the referee clears it on a won hero.</summary>
    public bool CanDie { get; set; } = true;

    public bool Alive => Health > 0f;

    /// <summary>The world position of the point the camera frames (the root's own without one).</summary>
    public Vector3 focuspoint => _focus is not null && Engine.IsAlive(_focus) ? _focus.Position : Transform.Position;

    /// <summary>Gives the character its health, makes every body of the living hierarchy report its contacts here, and lets the ragdoll go free of its constraints until death.</summary>
    public void Init()
    {
        Health = _startHealth;
        foreach (var body in GetComponentsInChildren<PhysicsBody>())
            body.Object.AddComponent<CollisionPasser>().callback = OnCollision;
        foreach (var constraint in GetComponentsInChildren<ParentConstraint>())
            constraint.constraintActive = false;
    }

    public void OnCollisionEnter(CollisionEvent collision) => OnCollision(collision);

    public void Damage()
    {
        if (hero) DataMgr_qhl.deathType = HeroDeathType;
        if (!Alive || !CanDie) return;

        var rootBody = GetComponent<PhysicsBody>();
        if (rootBody is not null) rootBody.BodyType = BodyType.Static;
        var rootCollider = GetComponent<Collider>();
        if (rootCollider is not null) rootCollider.Enabled = false;

        if (!DataMgr_qhl.isSuCaiVer) SpawnBlood();

        foreach (var constraint in GetComponentsInChildren<ParentConstraint>())
            constraint.constraintActive = true;

        foreach (var body in GetComponentsInChildren<PhysicsBody>())
        {
            if (!mainC) body.BodyType = BodyType.Dynamic;
            body.UseAutoMass = true;
            body.LinearDrag = DeathLinearDrag;
            body.AngularDrag = DeathAngularDrag;
            var collider = FirstEnabledCollider(body.Object);
            if (collider is not null) collider.Density = DeathDensity;
        }

        if (_gun is not null && Engine.IsAlive(_gun)) ReleaseGun(_gun);

        PlayServices.PlaySound(Engine, "ouch", 1f, Engine.Random.Range(0.05f, 0.12f));

        Health = 0f;
        OnDie?.Invoke();
    }

    private void OnCollision(CollisionEvent collision)
    {
        if (collision.OtherObject.Layer == Object.Layer) return;
        if (!landed)
        {
            landedCr ??= UtilityRoutineBuilder.Duration(this, SettleSeconds).AddOnComplete(_ => landed = true).Run();
            return;
        }

        collision.GetContacts(contacts);
        var fastest = -1f;
        foreach (var contact in contacts)
        {
            var incoming = contact.OtherBody;
            if (incoming is null || !Engine.IsAlive(incoming) || !(incoming.Mass > MinIncomingMass)) continue;
            fastest = MathF.Max(fastest, contact.RelativeVelocity.Length());
        }
        if (fastest < 0f) return;

        if (fastest > ThudSpeed) PlayServices.PlaySound(Engine, "thud", 1f);
        if (fastest > DeathSpeed) Damage();
    }

    private void SpawnBlood()
    {
        if (_deathParticles is null || bloodParent is null || !Engine.IsAlive(bloodParent))
        {
            Log.Warning($"{this} has no blood effect or blood parent; it dies without blood.");
            return;
        }
        Engine.Instantiate(_deathParticles, bloodParent);
    }

    private static Collider? FirstEnabledCollider(SceneObject target)
    {
        foreach (var collider in target.GetComponents<Collider>())
            if (collider.Enabled) return collider;
        return null;
    }

    private static void ReleaseGun(SceneObject gun)
    {
        foreach (var joint in gun.GetComponentsInChildren<PhysicsJoint>()) joint.Enabled = false;
        var collider = gun.GetComponent<Collider>();
        if (collider is not null) collider.Enabled = true;
        var body = gun.GetComponent<PhysicsBody>();
        if (body is not null) body.BodyType = BodyType.Dynamic;
        var shooter = gun.GetComponent<Shooter>();
        if (shooter is not null) shooter.Enabled = false;
    }

    /// <summary>Hands the collisions of one limb's object to the character that owns it.</summary>
    public sealed class CollisionPasser : Component, ICollisionHandler
    {
        [NonSerialized] public Action<CollisionEvent>? callback;

        public void OnCollisionEnter(CollisionEvent collision) => callback?.Invoke(collision);
    }
}
