using nkast.Aether.Physics2D.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Trigger overlaps, found by this layer after every step rather than by Aether (which reports nothing between two
/// bodies that are not dynamic, such as a kinematic sensor pushed into kinematic scenery). Each trigger's shapes are tested
/// against the fixtures in their boxes that pass the layer matrix, where at least one party has a body; pairs are
/// kept per collider pair and diffed against the previous step. No allocation once the pair table has grown.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Dictionary<long, Pair> pairs = new();
    private readonly List<(Collider Trigger, Collider Other, bool Enter)> events = new();
    private readonly List<(Collider Trigger, Collider Other, bool Enter)> delivering = new();
    private readonly List<long> ended = new();
    private readonly QueryReportFixtureDelegate onCandidate;
    private LayerCollisionMatrix matrix = null!;
    private Collider current = null!;
    private Fixture currentFixture = null!;
    private int currentChild;
    private int stamp;

    public TriggerTracker()
    {
        onCandidate = Candidate;
    }

    /// <summary>Finds this step's overlaps among <paramref name="triggers"/> and queues enters and exits.</summary>
    public void Update(World world, List<Collider> triggers, LayerCollisionMatrix layers)
    {
        stamp++;
        matrix = layers;
        for (var t = 0; t < triggers.Count; t++)
        {
            current = triggers[t];
            if (current.Link is null || !current.Link.Body.Enabled) continue;
            foreach (var fixture in current.Fixtures)
            {
                currentFixture = fixture;
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    currentChild = child;
                    var box = ShapeGeometry.WorldBox(fixture, child);
                    world.QueryAABB(onCandidate, ref box);
                }
            }
        }
        current = null!;
        currentFixture = null!;

        ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp == stamp) continue;
            ended.Add(key);
            events.Add((pair.Trigger, pair.Other, false));
        }
        foreach (var key in ended) pairs.Remove(key);
    }

    public void Dispatch(PhysicsWorld world)
    {
        delivering.Clear();
        delivering.AddRange(events);
        events.Clear();
        foreach (var (trigger, other, enter) in delivering) world.DeliverTrigger(trigger, other, enter);
    }

    private bool Candidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider other || other == current) return true;
        var key = Key(current, other);
        if (pairs.TryGetValue(key, out var known) && known.Stamp == stamp) return true;
        if (other.RegistryIndex < 0) return true;
        if (current.AttachedBody is null && other.AttachedBody is null) return true;
        if (!matrix.CanCollide(current.Object.Layer, other.Object.Layer)) return true;
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            if (!ShapeGeometry.Overlaps(currentFixture, currentChild, fixture, child)) continue;
            if (known.Trigger is null)
            {
                pairs[key] = new Pair(current, other, stamp);
                events.Add((current, other, true));
            }
            else
            {
                pairs[key] = known with { Stamp = stamp };
            }
            return true;
        }
        return true;
    }

    private static long Key(Collider a, Collider b) => a.Id <= b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private readonly record struct Pair(Collider Trigger, Collider Other, int Stamp);
}
