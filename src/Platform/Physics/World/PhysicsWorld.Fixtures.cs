/*
 * Keeps each collider's Aether fixtures matched to its shape, layer, material and density.
 * Register and Rebuild only queue a collider; Build later replaces its fixtures on the body that
 * LinkFor finds, and records the matrix, layer and transform version that PushTransforms compares
 * to detect changes. Layer, material and density changes are written to the existing fixtures
 * without a rebuild. Body mass is not worked out here: MarkMass flags the link instead.
 */
using nkast.Aether.Physics2D.Dynamics;
using Platform.Diagnostics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Physics;

// Colliders: their registration and the fixtures built for them, with their filters and materials.
public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        // A RegistryIndex of 0 or more is the collider's slot in the list; -1 marks it as
        // unregistered.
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
        // The last collider fills the gap, so removal shifts nothing: taking slot 1 of 5 moves
        // slot 4 into 1. The index is set to -1 only at the end, which also covers removing the
        // last one itself.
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
        // Several changes before a flush cost one build, as the flag admits a single entry until
        // Build clears it.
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

    private void Build(Collider c)
    {
        // Cleared first, so a Rebuild requested while the shapes are being made is queued and not
        // dropped.
        c.BuildQueued = false;
        // Must run while c.Link still names the old body, since LinkFor may choose another after a
        // re-parenting.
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
            // Drops the shapes made before the failure. The collider is still linked and marked as
            // synced, but has no fixtures until something queues it again.
            shapeScratch.Clear();
        }
        var material = MaterialOf(c);
        var layer = c.Object.Layer;
        foreach (var shape in shapeScratch)
        {
            // Added without density so Aether does not recompute the body's mass once per fixture; see below. (Each
            // density set works out the shape's mass data again, so shapes made without one are left as they are.)
            if (shape.Density != 0f) shape.Density = 0f;
            var f = link.Body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = material.friction;
            f.Restitution = material.bounciness;
            // One bit per layer: layer 3 gives category 8, and the matrix mask holds the bits of
            // the layers it meets.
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
        // An implicit link exists only for its colliders, so its body leaves the world with the
        // last one, and there is no mass left to mark.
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

    /// <summary>
    /// The collider's own material wins, then its body's, then the default. During Build c.Link is
    /// still null, so FindBody supplies the body.
    /// </summary>
    private PhysicsMaterial MaterialOf(Collider c) => c.SharedMaterial ?? c.Link?.Component?.SharedMaterial ?? FindBody(c)?.SharedMaterial ?? DefaultMaterial;
}
