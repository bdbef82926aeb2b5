using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Core;
using Platform.Diagnostics;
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
    private readonly Engine engine;
    private readonly World world;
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
    private bool attachmentsDirty;
    private bool jointsDirty;
    private int matrixVersion;
    private int nextColliderId = 1;
    private int debugLogUsers;

    /// <summary>A world for <paramref name="engine"/>; install it with <see cref="Engine.SetPhysics"/> (the engine does so itself).</summary>
    public PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
        world.ContactManager.BeginContact = contacts.OnBegin;
        world.ContactManager.EndContact = contacts.OnEnd;
        // Trigger overlaps are found by TriggerTracker; Aether sensor contacts would only cost time.
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        ground = world.CreateBody(bodyType: ABodyType.Static);
        ground.IgnoreCCD = true;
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
    }

    /// <summary>Removes every joint component of <paramref name="target"/> from the simulation at once and destroys it at the end of the frame.</summary>
    public void DestroyJoints(SceneObject target)
    {
        foreach (var joint in target.GetComponents<PhysicsJoint>())
        {
            RemoveJoint(joint);
            joint.IsWithdrawn = true;
            engine.Destroy(joint);
        }
    }

    /// <summary>
    /// Takes an object tree out of the simulation for good, at once: its bodies, colliders and joints leave the world
    /// and never return (the tree is about to be destroyed, as a cut original is).
    /// </summary>
    internal void Withdraw(SceneObject root)
    {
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

    internal void Register(Collider c)
    {
        if (c.IsWithdrawn || c.RegistryIndex >= 0) return;
        if (c.Id == 0) c.Id = nextColliderId++;
        c.RegistryIndex = colliders.Count;
        colliders.Add(c);
        Rebuild(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.RegistryIndex < 0) return;
        RemoveFixtures(c);
        var last = colliders[^1];
        colliders[c.RegistryIndex] = last;
        last.RegistryIndex = c.RegistryIndex;
        colliders.RemoveAt(colliders.Count - 1);
        c.RegistryIndex = -1;
        c.BuildQueued = false;
    }

    /// <summary>Queues the collider's shapes to be built again at the next flush.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.RegistryIndex < 0 || c.BuildQueued) return;
        c.BuildQueued = true;
        pendingColliders.Add(c);
    }

    internal void DensityChanged(Collider c)
    {
        foreach (var f in c.Fixtures) f.Shape.Density = c.Density;
        if (c.Link is not null) MarkMass(c.Link);
    }

    internal void MaterialChanged(Collider c)
    {
        var material = MaterialOf(c);
        foreach (var f in c.Fixtures)
        {
            f.Friction = material.friction;
            f.Restitution = material.bounciness;
        }
    }

    internal void MaterialChanged(PhysicsBody b)
    {
        if (b.Link is null) return;
        foreach (var c in b.Link.Colliders) MaterialChanged(c);
    }

    internal void MassChanged(PhysicsBody b)
    {
        if (b.Link is not null) MarkMass(b.Link);
    }

    internal void ApplyBodyType(PhysicsBody b)
    {
        var link = b.Link!;
        var body = link.Body;
        body.BodyType = b.AetherType;
        ApplyContinuous(b, body);
        ApplyMass(link);
    }

    internal void ApplyEnabled(PhysicsBody b)
    {
        if (b.Link is null) return;
        b.Link.Body.Enabled = b.Simulated && b.IsActiveAndEnabled && !b.IsWithdrawn;
    }

    internal void ApplyConstraints(PhysicsBody b)
    {
        var link = b.Link!;
        link.Body.FixedRotation = (b.Constraints & BodyConstraints.FreezeRotation) != 0;
        ApplyMass(link);
    }

    internal void Teleport(PhysicsBody b, Vector2 position, float angle)
    {
        var body = b.Link!.Body;
        body.SetTransform(position.ToAether(), angle);
        if (body.BodyType != ABodyType.Static) body.Awake = true;
    }

    internal void RemakeJoint(PhysicsJoint j)
    {
        RemoveJoint(j);
        jointsDirty = true;
    }

    internal void ApplyJointEnabled(PhysicsJoint j)
    {
        if (j.AetherJoint is not null) j.AetherJoint.Enabled = j.IsActiveAndEnabled;
    }

    private void CreateLink(PhysicsBody b)
    {
        b.Join(this);
        var pose = b.Transform.Pose;
        var body = world.CreateBody(pose.Position.ToAether(), pose.Angle, b.AetherType);
        var link = new BodyLink(b.Object, b, body)
        {
            SyncedVersion = b.Transform.Version,
            SyncedPosition = pose.Position,
            SyncedAngle = pose.Angle,
        };
        body.Tag = link;
        body.LinearDamping = b.LinearDrag;
        body.AngularDamping = b.AngularDrag;
        body.SleepingAllowed = b.SleepingAllowed;
        body.IgnoreGravity = b.GravityScale != 1f;
        body.FixedRotation = (b.Constraints & BodyConstraints.FreezeRotation) != 0;
        ApplyContinuous(b, body);
        body.LinearVelocity = b.PendingVelocity.ToAether();
        body.AngularVelocity = b.PendingAngularVelocity;
        b.Link = link;
        body.Enabled = b.Simulated && b.IsActiveAndEnabled;
        links.Add(link);
        attachmentsDirty = true;
        jointsDirty = true;
        MarkMass(link);
    }

    private static void ApplyContinuous(PhysicsBody b, ABody body)
    {
        var dynamic = b.BodyType == BodyType.Dynamic;
        body.IsBullet = dynamic && b.ContinuousCollision;
        // A non-dynamic body that took part would make Aether sweep every dynamic body touching it; see the class notes.
        body.IgnoreCCD = !dynamic;
    }

    private void RemoveBody(PhysicsBody b)
    {
        var link = b.Link;
        if (link is null) return;
        foreach (var c in link.Colliders.ToArray())
        {
            RemoveFixtures(c);
            Rebuild(c);
        }
        world.Remove(link.Body);
        links.Remove(link);
        b.Link = null;
        attachmentsDirty = true;
        // Aether removed the joints on the body with it; the components make them again when both bodies are back.
        foreach (var j in joints)
        {
            if (j.AetherJoint is not null && j.AetherJoint.World is null)
            {
                j.AetherJoint = null;
                jointsDirty = true;
            }
        }
    }

    /// <summary>The body a collider belongs to now: the nearest one on its object or an ancestor, or none.</summary>
    private static PhysicsBody? FindBody(Collider c)
    {
        var body = c.Object.GetComponentInParent<PhysicsBody>();
        return body is null || body.IsWithdrawn ? null : body;
    }

    private BodyLink LinkFor(Collider c)
    {
        var body = FindBody(c);
        if (body is not null)
        {
            if (body.Link is null) CreateLink(body);
            return body.Link!;
        }
        if (implicitLinks.TryGetValue(c.Object, out var link)) return link;
        var pose = c.Transform.Pose;
        var staticBody = world.CreateBody(pose.Position.ToAether(), pose.Angle, ABodyType.Static);
        staticBody.IgnoreCCD = true;
        link = new BodyLink(c.Object, null, staticBody)
        {
            SyncedVersion = c.Transform.Version,
            SyncedPosition = pose.Position,
            SyncedAngle = pose.Angle,
        };
        staticBody.Tag = link;
        implicitLinks[c.Object] = link;
        links.Add(link);
        return link;
    }

    private void Build(Collider c)
    {
        c.BuildQueued = false;
        RemoveFixtures(c);
        var link = LinkFor(c);
        var toBody = link.Owner.Transform.Pose.RelativeMatrix(c.Transform.LocalToWorldMatrix);
        shapeScratch.Clear();
        try
        {
            c.CreateShapes(shapeScratch, toBody);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"building the shapes of {c}");
            shapeScratch.Clear();
        }
        var material = MaterialOf(c);
        var layer = c.Object.Layer;
        foreach (var shape in shapeScratch)
        {
            // Added without density so Aether does not recompute the body's mass once per fixture; see below.
            shape.Density = 0f;
            var f = link.Body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = material.friction;
            f.Restitution = material.bounciness;
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)CollisionMatrix.GetMask(layer);
            c.Fixtures.Add(f);
        }
        shapeScratch.Clear();
        foreach (var f in c.Fixtures) f.Shape.Density = c.Density;
        c.Link = link;
        c.BuiltMatrix = toBody;
        c.BuiltLayer = layer;
        c.SyncedVersion = c.Transform.Version;
        link.Colliders.Add(c);
        if (c.IsTrigger) triggerColliders.Add(c);
        MarkMass(link);
    }

    private void RemoveFixtures(Collider c)
    {
        var link = c.Link;
        if (link is null) return;
        foreach (var f in c.Fixtures) link.Body.Remove(f);
        c.Fixtures.Clear();
        c.Link = null;
        link.Colliders.Remove(c);
        triggerColliders.Remove(c);
        if (link.IsImplicit && link.Colliders.Count == 0)
        {
            world.Remove(link.Body);
            implicitLinks.Remove(link.Owner);
            links.Remove(link);
            return;
        }
        MarkMass(link);
    }

    private void UpdateFilter(Collider c)
    {
        var layer = c.Object.Layer;
        c.BuiltLayer = layer;
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)CollisionMatrix.GetMask(layer);
        }
        // A sleeping body would keep contacts that the new filter forbids until something woke it.
        var body = c.Link?.Body;
        if (body is not null && body.BodyType != ABodyType.Static) body.Awake = true;
    }

    private PhysicsMaterial MaterialOf(Collider c) => c.SharedMaterial ?? c.Link?.Component?.SharedMaterial ?? FindBody(c)?.SharedMaterial ?? DefaultMaterial;

    private void MarkMass(BodyLink link)
    {
        if (link.MassDirty || link.Component is null) return;
        link.MassDirty = true;
        massDirty.Add(link);
    }

    /// <summary>Pushes the body's mass into Aether. Aether only gives dynamic bodies mass; the others answer from our side.</summary>
    private void ApplyMass(BodyLink link)
    {
        link.MassDirty = false;
        var b = link.Component;
        var body = link.Body;
        if (b is null || body.World is null || body.BodyType != ABodyType.Dynamic) return;
        body.ResetMassData();
        if (b.UseAutoMass) return;
        var computed = body.Mass;
        var center = body.LocalCenter;
        var offset = center.X * center.X + center.Y * center.Y;
        var centralInertia = body.Inertia - computed * offset;
        var target = b.StoredMass;
        body.Mass = target;
        // Keep the shape's distribution of mass: inertia scales with mass.
        if (computed > 0f && centralInertia > 0f && !body.FixedRotation)
            body.Inertia = centralInertia * (target / computed) + target * offset;
    }

    private void EnsureJoint(PhysicsJoint j)
    {
        if (j.AetherJoint is not null || j.IsWithdrawn || j.IsDestroyed) return;
        var own = j.Object.GetComponent<PhysicsBody>();
        if (own is null)
        {
            if (!j.WarnedNoBody) Log.Warning($"Physics: {j} needs a PhysicsBody on its object; it does nothing.");
            j.WarnedNoBody = true;
            return;
        }
        if (own.Link is null || own.IsWithdrawn) return;
        var connected = j.ConnectedBody;
        if (connected is not null && (connected.IsDestroyed || connected.IsWithdrawn || connected.Link is null)) return;

        var ownAnchor = j.Transform.TransformPoint(new Vector3(j.Anchor, 0f));
        var ownWorld = new Vector2(ownAnchor.X, ownAnchor.Y);
        Vector2 connectedWorld;
        if (j.AutoConfigureConnectedAnchor)
        {
            connectedWorld = ownWorld;
            if (connected is not null)
            {
                var local = connected.Transform.InverseTransformPoint(ownAnchor);
                j.SetConfiguredAnchor(new Vector2(local.X, local.Y));
            }
            else
            {
                j.SetConfiguredAnchor(ownWorld);
            }
        }
        else if (connected is not null)
        {
            var p = connected.Transform.TransformPoint(new Vector3(j.ConnectedAnchor, 0f));
            connectedWorld = new Vector2(p.X, p.Y);
        }
        else
        {
            connectedWorld = j.ConnectedAnchor;
        }
        var joint = j.Create(world, connected?.Link!.Body ?? ground, own.Link.Body, connectedWorld.ToAether(), ownWorld.ToAether());
        joint.CollideConnected = j.EnableCollision;
        joint.Enabled = j.IsActiveAndEnabled;
        joint.Tag = j;
        j.AetherJoint = joint;
    }

    private void RemoveJoint(PhysicsJoint j)
    {
        var joint = j.AetherJoint;
        j.AetherJoint = null;
        if (joint?.World is not null) world.Remove(joint);
    }
}
