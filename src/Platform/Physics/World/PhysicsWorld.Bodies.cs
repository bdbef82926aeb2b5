/*
 * Ties body components and colliders to the Aether bodies that simulate them. A BodyLink joins the
 * two sides and is also stored in the Aether body's Tag. A component gets its link in CreateLink,
 * while a collider with no body above it shares an implicit static one per object, made on demand
 * by LinkFor. Later changes are pushed from the component to Aether by the Apply methods. Work
 * that depends on fixtures, attachments or joints is only flagged here through massDirty,
 * attachmentsDirty and jointsDirty.
 */
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Physics;

// Bodies: their links to Aether bodies, their type, switches, constraints, pose and mass.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Before the link exists there is nothing to mark; CreateLink marks the mass itself.
    /// </summary>
    internal void MassChanged(PhysicsBody b)
    {
        if (b.Link is not null) MarkMass(b.Link);
    }

    internal void ApplyBodyType(PhysicsBody b)
    {
        var link = b.Link!;
        var body = link.Body;
        // The type goes first because ApplyMass reads it back from the Aether body and leaves
        // non-dynamic ones alone.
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
        // Aether recomputes mass from the fixtures when FixedRotation changes, so a stored mass
        // has to be put back.
        ApplyMass(link);
    }

    internal void Teleport(PhysicsBody b, Vector2 position, float angle)
    {
        var body = b.Link!.Body;
        body.SetTransform(position.ToAether(), angle);
        // Moving a body does not wake it in Aether; one asleep would hang at its new place.
        if (body.BodyType != ABodyType.Static) body.Awake = true;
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
        // Aether applies world gravity in full or not at all, so it does so only at scale 1; at
        // 0.5 it adds none.
        body.IgnoreGravity = b.GravityScale != 1f;
        body.FixedRotation = (b.Constraints & BodyConstraints.FreezeRotation) != 0;
        ApplyContinuous(b, body);
        // Velocities follow FixedRotation, since changing that clears the angular velocity.
        body.LinearVelocity = b.PendingVelocity.ToAether();
        body.AngularVelocity = b.PendingAngularVelocity;
        b.Link = link;
        body.Enabled = b.Simulated && b.IsActiveAndEnabled;
        links.Add(link);
        // Colliders at or below this object may now have this body as their nearest.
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
        // Must precede the joint loop, which knows a lost joint by its World having become null.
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
        // A withdrawn nearest body ends the search: the collider gets none, not one from a higher
        // ancestor.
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

    private void MarkMass(BodyLink link)
    {
        // The flag keeps a link in the list once until ApplyMass clears it; implicit links are
        // static and carry no mass.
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
        // Aether gives inertia about the body's origin; removing mass × squared centre distance
        // leaves the part about the centre. With mass 2, centre (1, 0) and inertia 5 that is 3; a
        // target mass of 4 then sets 3 × 2 + 4 × 1 = 10.
        var centralInertia = body.Inertia - computed * offset;
        var target = b.StoredMass;
        // Set before the inertia, whose setter subtracts the current mass × offset again.
        body.Mass = target;
        // Keep the shape's distribution of mass: inertia scales with mass.
        if (computed > 0f && centralInertia > 0f && !body.FixedRotation)
            body.Inertia = centralInertia * (target / computed) + target * offset;
    }
}
