using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Core;
using Platform.Rendering;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Physics;

/// <summary>
/// The engine's 2D physics, over Aether.Physics2D. One per engine (<see cref="PhysicsEngineExtensions.Physics2D"/>).
/// <para>What was chosen and why:</para>
/// <list type="bullet">
/// <item>Structural changes made by gameplay (bodies and colliders appearing, shapes changing) are queued and applied
/// at one point, <see cref="Flush"/>, which every step and every query runs first; removals happen at once, so a
/// switched-off collider or a cut body leaves queries immediately.</item>
/// <item>Aether throws when its world is changed inside its callbacks, so its callbacks only record; every gameplay
/// event is delivered after the step (<see cref="ICollisionHandler"/>, <see cref="ITriggerHandler"/>).</item>
/// <item>Colliders without a body share one static Aether body per object and report no body.</item>
/// <item>Continuous collision runs only for bodies that ask for it (<see cref="PhysicsBody.ContinuousCollision"/>):
/// Aether's time-of-impact pass allocates for every contact it examines, and running it for every body against the
/// terrain would make a resting pile allocate each step.</item>
/// <item>Aether moves a body at most 2 m per step (a constant of the library): at a 0.02 s step, 100 m/s.</item>
/// </list>
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsModule
{
    /// <summary>Touching collider pairs the contact tracker is sized for, per body that moves (a piece in a pile touches up to six others).</summary>
    private const int PairsPerMovingBody = 4;

    /// <summary>Collider pairs starting or ending to touch in one step the tracker is sized for, per body that moves.</summary>
    private const int ChangesPerMovingBody = 2;

    private readonly Engine engine;
    private readonly World world;
    private readonly CollidablePairBroadPhase broadPhase;
    private readonly ABody ground;
    private readonly List<BodyLink> links = new();
    private readonly Dictionary<SceneObject, BodyLink> implicitLinks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> triggerColliders = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<PhysicsBody> pendingBodies = new();
    private readonly List<PhysicsJoint> joints = new();
    private readonly List<BodyLink> massDirty = new();
    private readonly List<Shape> shapeScratch = new();
    private readonly ContactTracker contacts = new();
    private readonly TriggerTracker triggers = new();
    private readonly List<CollisionEvent> freeEvents = new();
    private readonly AetherReserve reserve;
    private bool attachmentsDirty;
    private bool jointsDirty;
    private int matrixVersion;
    private int nextColliderId = 1;
    private int debugLogUsers;

    /// <summary>A world for <paramref name="engine"/>; install it with <see cref="Engine.SetPhysics"/> (the engine does so itself).</summary>
    public PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        broadPhase = new CollidablePairBroadPhase();
        world = new World(broadPhase) { Gravity = new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f) };
        world.ContactManager.BeginContact = contacts.OnBegin;
        world.ContactManager.EndContact = contacts.OnEnd;
        // Trigger overlaps are found by TriggerTracker; Aether sensor contacts would only cost time.
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        ground = world.CreateBody(bodyType: ABodyType.Static);
        ground.IgnoreCCD = true;
        reserve = new AetherReserve(world, broadPhase);
        CollisionMatrix = new LayerCollisionMatrix();
        matrixVersion = CollisionMatrix.Version;
        engine.Graphics.DebugOverlay.Add(new PhysicsDebugSection(this));
    }

    /// <summary>World gravity in m/s² (default (0, −9.81)).</summary>
    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set
        {
            Guard.Finite(value, nameof(Gravity));
            world.Gravity = value.ToAether();
        }
    }

    /// <summary>Which layers collide and raise trigger events; queries ignore it.</summary>
    public LayerCollisionMatrix CollisionMatrix { get; }

    /// <summary>Whether queries report trigger colliders (default true). <see cref="Collider.Raycast"/> never does.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The material of colliders that have none and whose body has none: friction 0.4, bounciness 0.</summary>
    public PhysicsMaterial DefaultMaterial { get; } = new() { Name = "Default", friction = 0.4f, bounciness = 0f };

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Aether bodies in the world, the shared static ones of body-less colliders included.</summary>
    public int BodyCount => links.Count;

    /// <summary>Colliders currently in the world (switched on, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Recent contacts and queries, kept while a <see cref="PhysicsDebugRenderer"/> is on or the debug overlay shows.</summary>
    internal PhysicsDebugLog? DebugLog { get; private set; }

    /// <summary>One more (or one fewer) user of <see cref="DebugLog"/>: the world records while it has any.</summary>
    internal void UseDebugLog(bool use)
    {
        debugLogUsers = Math.Max(0, debugLogUsers + (use ? 1 : -1));
        DebugLog = debugLogUsers > 0 ? DebugLog ?? new PhysicsDebugLog() : null;
    }

    internal IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The contacts and solver buffers kept ahead for Aether.</summary>
    internal AetherReserve Reserve => reserve;

    void IEngineModule.ComponentCreated(Component component)
    {
        switch (component)
        {
            case PhysicsBody body when !body.IsWithdrawn:
                body.Join(this);
                pendingBodies.Add(body);
                break;
            case PhysicsJoint joint when !joint.IsWithdrawn:
                joint.Join(this);
                joints.Add(joint);
                jointsDirty = true;
                break;
        }
    }

    void IEngineModule.ComponentDestroyed(Component component)
    {
        switch (component)
        {
            case PhysicsBody body:
                RemoveBody(body);
                body.Leave();
                break;
            case Collider collider:
                Unregister(collider);
                break;
            case PhysicsJoint joint:
                RemoveJoint(joint);
                joints.Remove(joint);
                break;
        }
    }

    /// <summary>
    /// Applies queued structural changes: new bodies, colliders to (re)build, re-attachments after bodies came or went,
    /// joints, mass. Runs at the start of each step and of each query; cheap when nothing is queued.
    /// </summary>
    public void Flush()
    {
        if (world.IsLocked) return;
        if (pendingBodies.Count > 0)
        {
            for (var i = 0; i < pendingBodies.Count; i++)
            {
                var b = pendingBodies[i];
                if (b.IsDestroyed || b.IsWithdrawn || b.Link is not null) continue;
                CreateLink(b);
            }
            pendingBodies.Clear();
        }
        if (attachmentsDirty)
        {
            attachmentsDirty = false;
            foreach (var c in colliders)
                if (c.Link is not null && FindBody(c) != c.Link.Component) Rebuild(c);
        }
        if (pendingColliders.Count > 0)
        {
            for (var i = 0; i < pendingColliders.Count; i++)
            {
                var c = pendingColliders[i];
                if (c.RegistryIndex >= 0 && c.BuildQueued) Build(c);
            }
            pendingColliders.Clear();
        }
        if (jointsDirty)
        {
            jointsDirty = false;
            foreach (var j in joints) EnsureJoint(j);
        }
        if (massDirty.Count > 0)
        {
            foreach (var link in massDirty) ApplyMass(link);
            massDirty.Clear();
        }
        if (reserve.Keep()) contacts.Reserve(PairsPerMovingBody * reserve.MovingBodies, ChangesPerMovingBody * reserve.MovingBodies);
    }

    /// <summary>
    /// Takes an object tree out of the simulation for good, at once: its bodies, colliders and joints leave the world
    /// and never return (the tree is about to be destroyed, as a cut original is).
    /// </summary>
    internal void Withdraw(SceneObject root)
    {
        // A body goes with one call: Aether drops its fixtures, their contacts and proxies with it, where taking the
        // fixtures off one by one would walk the body's contacts and work out its mass again for each.
        foreach (var b in root.GetComponentsInChildren<PhysicsBody>(includeInactive: true))
        {
            if (b.Link is not { } link) continue;
            foreach (var c in link.Colliders)
            {
                c.Fixtures.Clear();
                c.Link = null;
                if (c.IsTrigger) triggerColliders.Remove(c);
            }
            link.Colliders.Clear();
        }
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            c.IsWithdrawn = true;
            Unregister(c);
        }
        foreach (var j in root.GetComponentsInChildren<PhysicsJoint>(includeInactive: true))
        {
            j.IsWithdrawn = true;
            RemoveJoint(j);
            joints.Remove(j);
        }
        foreach (var b in root.GetComponentsInChildren<PhysicsBody>(includeInactive: true))
        {
            b.IsWithdrawn = true;
            RemoveBody(b);
        }
    }
}
