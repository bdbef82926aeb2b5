using System.Numerics;
using Platform.Core;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Physics;

/// <summary>
/// A rigid body: moves its object by the simulation and gathers the colliders on its object and on descendants that
/// have no nearer body. Units: metres, seconds, kilograms; angles in degrees, angular velocity in degrees per second.
/// <para>Timing: the body joins the world when its object is first active (settings made before are kept and applied
/// then); it is simulated while its object is active, the component enabled and <see cref="Simulated"/> set. Every
/// setting may change at any time from gameplay code, contact handlers included, because handlers run after the
/// world step. A transform written by code is pushed into the body before the next step; after each step the body's
/// pose is written back to the transform (position x and y, rotation about z).</para>
/// </summary>
public sealed class PhysicsBody : Component
{
    [Serialized] private BodyType bodyType = BodyType.Dynamic;
    [Serialized] private bool simulated = true;
    [Serialized] private bool useAutoMass;
    [Serialized] private float mass = 1f;
    [Serialized] private float linearDrag;
    [Serialized] private float angularDrag = 0.05f;
    [Serialized] private float gravityScale = 1f;
    [Serialized] private BodyConstraints constraints;
    [Serialized] private bool continuousCollision;
    [Serialized] private bool sleepingAllowed = true;
    [Serialized] private PhysicsMaterial? sharedMaterial;

    private PhysicsWorld? world;
    private Vector2 pendingVelocity;
    private float pendingAngularVelocity;

    /// <summary>Dynamic, kinematic or static; switching keeps the velocity of a body that can move.</summary>
    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (Link is not null) world!.ApplyBodyType(this);
        }
    }

    /// <summary>Whether the body takes part in the simulation; off, it and its colliders leave contacts and queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            simulated = value;
            world?.ApplyEnabled(this);
        }
    }

    /// <summary>When on, <see cref="Mass"/> is the sum over the attached, switched-on colliders of area × density.</summary>
    public bool UseAutoMass
    {
        get => useAutoMass;
        set
        {
            useAutoMass = value;
            world?.MassChanged(this);
        }
    }

    /// <summary>
    /// Mass in kilograms. With <see cref="UseAutoMass"/> it is computed from the colliders and readable for every body
    /// type (kinematic and static bodies included, which the simulation itself treats as immovable); writing it then
    /// only takes effect once automatic mass is switched off. Must be positive.
    /// </summary>
    public float Mass
    {
        get => useAutoMass ? AutoMass() : mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be a finite number > 0.");
            mass = value;
            world?.MassChanged(this);
        }
    }

    /// <summary>Linear damping per second (≥ 0): velocity is multiplied by 1 / (1 + step × drag) each step.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = NonNegative(value, nameof(LinearDrag));
            if (Link is not null) Link.Body.LinearDamping = value;
        }
    }

    /// <summary>Angular damping per second (≥ 0), applied like <see cref="LinearDrag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = NonNegative(value, nameof(AngularDrag));
            if (Link is not null) Link.Body.AngularDamping = value;
        }
    }

    /// <summary>Multiplier of world gravity for this body (0 = floats, 1 = normal, may be negative).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            Guard.Finite(value, nameof(GravityScale));
            gravityScale = value;
            if (Link is not null) Link.Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>World axes the body may not move along; position freezes hold the position it had before each step.</summary>
    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Link is not null) world!.ApplyConstraints(this);
        }
    }

    /// <summary>Continuous collision: a fast body is swept against everything so it cannot pass through thin shapes.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Link is not null) world!.ApplyBodyType(this);
        }
    }

    /// <summary>Whether the body may fall asleep when it comes to rest.</summary>
    public bool SleepingAllowed
    {
        get => sleepingAllowed;
        set
        {
            sleepingAllowed = value;
            if (Link is not null) Link.Body.SleepingAllowed = value;
        }
    }

    /// <summary>The material of attached colliders that have none of their own.</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            world?.MaterialChanged(this);
        }
    }

    /// <summary>Linear velocity in metres per second; static bodies ignore writes.</summary>
    public Vector2 Velocity
    {
        get => Link is not null ? Link.Body.LinearVelocity.ToNumerics() : pendingVelocity;
        set
        {
            Guard.Finite(value, nameof(Velocity));
            if (Link is not null) Link.Body.LinearVelocity = value.ToAether();
            else pendingVelocity = value;
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive; static bodies ignore writes.</summary>
    public float AngularVelocity
    {
        get => (Link is not null ? Link.Body.AngularVelocity : pendingAngularVelocity) * (180f / MathF.PI);
        set
        {
            Guard.Finite(value, nameof(AngularVelocity));
            var radians = value * (MathF.PI / 180f);
            if (Link is not null) Link.Body.AngularVelocity = radians;
            else pendingAngularVelocity = radians;
        }
    }

    /// <summary>
    /// The body's world position. Writing teleports the body at once (queries see it there); the transform follows
    /// after the next physics step. Before the body joins the world, reading and writing go to the transform.
    /// </summary>
    public Vector2 Position
    {
        get
        {
            if (Link is not null) return Link.Body.Position.ToNumerics();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            Guard.Finite(value, nameof(Position));
            if (Link is not null) world!.Teleport(this, value, Link.Body.Rotation);
            else Transform.Position = new Vector3(value, Transform.Position.Z);
        }
    }

    /// <summary>The body's rotation in degrees about z; writing works like <see cref="Position"/>.</summary>
    public float Rotation
    {
        get => (Link is not null ? Link.Body.Rotation : Transform.Pose.Angle) * (180f / MathF.PI);
        set
        {
            Guard.Finite(value, nameof(Rotation));
            var radians = value * (MathF.PI / 180f);
            if (Link is not null) world!.Teleport(this, Link.Body.Position.ToNumerics(), radians);
            else Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        }
    }

    /// <summary>The centre of mass in world space (the body's position before it joins the world).</summary>
    public Vector2 WorldCenterOfMass => Link is not null ? Link.Body.WorldCenter.ToNumerics() : Position;

    /// <summary>Whether the simulation has put the body to sleep (a resting body costs nothing until woken).</summary>
    public bool IsSleeping => Link is not null && !Link.Body.Awake;

    internal BodyLink? Link { get; set; }

    internal Vector2? MoveTarget { get; set; }

    internal float? MoveAngle { get; set; }

    internal bool IsWithdrawn { get; set; }

    internal Vector2 PendingVelocity => pendingVelocity;

    internal float PendingAngularVelocity => pendingAngularVelocity;

    /// <summary>Wakes a sleeping body (nothing before it joins the world).</summary>
    public void WakeUp()
    {
        if (Link is not null) Link.Body.Awake = true;
    }

    /// <summary>Puts the body to sleep until something touches, pushes or moves it.</summary>
    public void Sleep()
    {
        if (Link is not null) Link.Body.Awake = false;
    }

    /// <summary>
    /// Applies a force (until the next step) or an impulse (at once) at the centre of mass. Only dynamic bodies respond;
    /// before the body joins the world the call does nothing.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(force, nameof(force));
        if (Link is null) return;
        var body = Link.Body;
        if (mode == ForceMode.Impulse) body.ApplyLinearImpulse(force.ToAether(), body.WorldCenter);
        else body.ApplyForce(force.ToAether(), body.WorldCenter);
    }

    /// <summary>Applies a force or impulse at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(force, nameof(force));
        Guard.Finite(position, nameof(position));
        if (Link is null) return;
        if (mode == ForceMode.Impulse) Link.Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else Link.Body.ApplyForce(force.ToAether(), position.ToAether());
    }

    /// <summary>Applies a torque (N·m, until the next step) or an angular impulse (at once), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(torque, nameof(torque));
        if (Link is null) return;
        if (mode == ForceMode.Impulse) Link.Body.ApplyAngularImpulse(torque);
        else Link.Body.ApplyTorque(torque);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next physics step by giving it the velocity that gets it
    /// there, so bodies it carries or meets are pushed; the velocity it had is restored after that step.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        Guard.Finite(position, nameof(position));
        MoveTarget = position;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> over the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float degrees)
    {
        Guard.Finite(degrees, nameof(degrees));
        MoveAngle = degrees * (MathF.PI / 180f);
    }

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        Link is not null ? Link.Body.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics() : pendingVelocity;

    /// <summary>Appends the colliders currently simulated on this body to <paramref name="results"/>; returns how many.</summary>
    public int GetAttachedColliders(List<Collider> results)
    {
        if (Link is null) return 0;
        results.AddRange(Link.Colliders);
        return Link.Colliders.Count;
    }

    protected override void OnEnable() => world?.ApplyEnabled(this);

    protected override void OnDisable() => world?.ApplyEnabled(this);

    internal void Join(PhysicsWorld physics) => world = physics;

    internal void Leave() => world = null;

    internal ABodyType AetherType => bodyType switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    internal float StoredMass => mass;

    private float AutoMass()
    {
        var sum = 0f;
        world?.Flush();
        if (Link is not null)
        {
            foreach (var c in Link.Colliders) sum += c.Area * c.Density;
            return sum;
        }
        foreach (var c in Object.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!c.Enabled || c.Object.GetComponentInParent<PhysicsBody>(includeInactive: true) != this) continue;
            sum += c.Area * c.Density;
        }
        return sum;
    }

    private static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number ≥ 0.");
        return value;
    }
}
