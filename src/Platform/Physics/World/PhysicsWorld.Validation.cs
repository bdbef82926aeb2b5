using nkast.Aether.Physics2D.Dynamics;

namespace Platform.Physics;

// The world's own consistency check, for tests outside a step.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Checks the world's bookkeeping against Aether's and throws one <see cref="InvalidOperationException"/> that lists
    /// every broken rule: registered colliders are live, switched on and built on their link's body (or queued to be);
    /// trigger colliders are registered; every link stands for a live object, points back from its Aether body and
    /// holds only its own colliders; Aether holds no body and no joint the engine does not know; no contact pair names
    /// a collider that left the world; queued work names nothing it would act on wrongly.
    /// </summary>
    internal void Validate()
    {
        var problems = new List<string>();
        var linkSet = new HashSet<BodyLink>(links, ReferenceEqualityComparer.Instance);
        if (linkSet.Count != links.Count) problems.Add("A body link is listed twice.");
        var built = new HashSet<int>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.RegistryIndex != i) problems.Add($"{c} is registered at {i} but thinks it is at {c.RegistryIndex}.");
            if (c.IsDestroyed || c.IsWithdrawn || !c.IsActiveAndEnabled) problems.Add($"{c} is registered but destroyed, withdrawn or switched off.");
            if (c.Link is not { } link)
            {
                if (!c.BuildQueued) problems.Add($"{c} is registered with no body and no build queued.");
                continue;
            }
            if (!linkSet.Contains(link)) problems.Add($"{c} is built on a body the world no longer links.");
            if (!link.Colliders.Contains(c)) problems.Add($"{c} is built on a body whose link does not hold it.");
            foreach (var f in c.Fixtures)
                if (!ReferenceEquals(f.Tag, c) || !ReferenceEquals(f.Body, link.Body)) problems.Add($"{c} has a fixture of another collider or body.");
            if (c.Fixtures.Count > 0) built.Add(c.Id);
        }
        foreach (var c in triggerColliders)
            if (c.RegistryIndex < 0 || c.Link is null || !c.IsTrigger) problems.Add($"{c} is tracked as a trigger but is not a built trigger collider.");

        foreach (var link in links)
        {
            if (link.Owner.IsDestroyed) problems.Add($"A body of the destroyed object '{link.Owner.Name}' is still linked.");
            if (!ReferenceEquals(link.Body.Tag, link) || !ReferenceEquals(link.Body.World, world)) problems.Add($"The body of '{link.Owner.Name}' does not point back to its link.");
            if (link.Component is { } body && (body.IsDestroyed || !ReferenceEquals(body.Link, link))) problems.Add($"{body} is destroyed or linked elsewhere.");
            if (link.IsImplicit && (!implicitLinks.TryGetValue(link.Owner, out var known) || !ReferenceEquals(known, link)))
                problems.Add($"The shared static body of '{link.Owner.Name}' is not keyed by its object.");
            foreach (var c in link.Colliders)
                if (!ReferenceEquals(c.Link, link)) problems.Add($"{c} is held by a body link it is not built on.");
        }
        foreach (var link in implicitLinks.Values)
            if (!linkSet.Contains(link)) problems.Add($"The shared static body of '{link.Owner.Name}' is keyed but not linked.");

        foreach (Body b in world.BodyList)
            if (!ReferenceEquals(b, ground) && !(b.Tag is BodyLink owner && linkSet.Contains(owner) && ReferenceEquals(owner.Body, b)))
                problems.Add("Aether holds a body that no link stands for.");
        foreach (var joint in world.JointList)
            if (joint.Tag is not PhysicsJoint j || j.IsDestroyed || !ReferenceEquals(j.AetherJoint, joint) || !joints.Contains(j))
                problems.Add($"Aether holds a joint that no live joint component stands for ({joint.Tag}).");

        contacts.Validate(built, problems);
        foreach (var c in pendingColliders)
            if (c.IsDestroyed && c.RegistryIndex >= 0) problems.Add($"{c} is destroyed but still registered for a build.");
        foreach (var link in massDirty)
            if (!link.MassDirty) problems.Add($"The body of '{link.Owner.Name}' is queued for mass but not marked.");

        if (problems.Count > 0) throw new InvalidOperationException("The physics world is inconsistent:\n" + string.Join("\n", problems));
    }
}
