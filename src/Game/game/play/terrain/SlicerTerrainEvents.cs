using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Slicing;

/// <summary>
/// The game's hooks on one sliceable body: before a cut it lets go of everything attached to the body; after it, the
/// pieces much lighter than the heaviest fall, and the split is announced. Pieces are copies of the cut object, so a
/// piece carrying this component hooks itself up for later cuts when it is made.
/// </summary>
public sealed class SlicerTerrainEvents : Component
{
    private const float FallMassGap = 50f;

    [NonSerialized] public Sliceable? slicer;
    [NonSerialized] public IEventManager? eventManager;

    /// <summary>Detaches every child, keeping its world pose; the cut always goes ahead.</summary>
    public bool BeforeEvent(SliceCut cut)
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SetParent(null, worldPositionStays: true);
        return true;
    }

    /// <summary>With two pieces or more, every piece more than 50 mass units lighter than the heaviest turns dynamic; then <see cref="OnTerrainSplit"/> goes out.</summary>
    public void AfterEvent(SliceResult result)
    {
        var colliders = new List<PolygonCollider>(result.Pieces.Count);
        var bodies = new List<PhysicsBody>(result.Pieces.Count);
        foreach (var piece in result.Pieces)
        {
            var collider = piece.GetComponent<PolygonCollider>();
            if (collider is not null) colliders.Add(collider);
            var body = piece.GetComponent<PhysicsBody>();
            if (body is not null) bodies.Add(body);
        }

        if (result.Pieces.Count >= 2 && bodies.Count > 0)
        {
            foreach (var body in bodies) body.UseAutoMass = true;
            // Among equal masses the last one listed counts as the heaviest.
            var heaviest = bodies[0];
            foreach (var body in bodies)
                if (body.Mass >= heaviest.Mass) heaviest = body;
            var heaviestMass = heaviest.Mass;
            foreach (var body in bodies)
                if (heaviestMass - body.Mass > FallMassGap) body.BodyType = BodyType.Dynamic;
        }

        eventManager?.Send(new OnTerrainSplit(colliders));
    }

    protected override void OnCreate()
    {
        slicer = GetComponent<Sliceable>();
        if (slicer is null) Log.Warning($"{this} has no Sliceable on its object; it has nothing to hook.");
        else
        {
            slicer.AfterCut.Add(AfterEvent);
            slicer.BeforeCut.Add(BeforeEvent);
        }
        eventManager = ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus) ? bus : null;
    }
}
