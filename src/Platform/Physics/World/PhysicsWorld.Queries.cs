using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// Queries: results go into the caller's buffer, nearest first, one entry per collider (a polygon made of many convex
/// pieces is one hit), and the count is returned; when the buffer is shorter, the nearest that fit are kept. Queries
/// filter by <c>layerMask</c> only (bit n for layer n; −1 for all), not by the collision matrix, and see triggers when
/// <see cref="QueriesHitTriggers"/> is on. A shape that contains a ray's start counts as hit at distance 0 (Aether
/// alone misses it). Nothing is allocated once the internal scratch list has grown; queued colliders are built first.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The layer mask that selects every layer.</summary>
    public const int AllLayers = -1;

    private const float MaxRayLength = 1e5f;

    private readonly List<Candidate> candidates = new();
    private readonly PhysicsHit[] oneHit = new PhysicsHit[1];
    private RayCastReportFixtureDelegate? onRayHit;
    private QueryReportFixtureDelegate? onPointCandidate;
    private QueryReportFixtureDelegate? onCircleCandidate;
    private QueryReportFixtureDelegate? onSweepCandidate;
    private QueryState query;

    /// <summary>Colliders along a ray of <paramref name="distance"/> metres from <paramref name="origin"/>; returns the count.</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, Span<PhysicsHit> results, int layerMask = AllLayers) =>
        CastRay(origin, direction, distance, results, layerMask, ignore: null, includeTriggers: QueriesHitTriggers);

    /// <summary>The nearest collider along a ray, if any.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out PhysicsHit hit, int layerMask = AllLayers)
    {
        var found = CastRay(origin, direction, distance, oneHit, layerMask, ignore: null, includeTriggers: QueriesHitTriggers) > 0;
        hit = found ? oneHit[0] : default;
        oneHit[0] = default;
        return found;
    }

    /// <summary>Colliders on the segment from <paramref name="from"/> to <paramref name="to"/>; returns the count.</summary>
    public int Linecast(Vector2 from, Vector2 to, Span<PhysicsHit> results, int layerMask = AllLayers)
    {
        var d = to - from;
        var length = d.Length();
        return CastRay(from, length > 0f ? d / length : Vector2.UnitX, length, results, layerMask, ignore: null, includeTriggers: QueriesHitTriggers);
    }

    /// <summary>The collider nearest to <paramref name="from"/> on the segment, if any.</summary>
    public bool Linecast(Vector2 from, Vector2 to, out PhysicsHit hit, int layerMask = AllLayers)
    {
        var found = Linecast(from, to, oneHit, layerMask) > 0;
        hit = found ? oneHit[0] : default;
        oneHit[0] = default;
        return found;
    }

    /// <summary>
    /// A circle of <paramref name="radius"/> moved <paramref name="distance"/> metres along <paramref name="direction"/>.
    /// With distance 0 it reports every collider overlapping the circle, each with the point of it nearest the centre
    /// (or, when the centre lies inside it, its body's centre of mass; the centre itself without a body) and distance 0.
    /// Swept, it reports each collider the circle meets, with the travel distance at first touch (0 for those overlapping
    /// the start), sorted by that distance. Returns the count.
    /// </summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, Span<PhysicsHit> results, int layerMask = AllLayers)
    {
        Guard.Finite(origin, nameof(origin));
        Guard.Finite(direction, nameof(direction));
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be a finite number ≥ 0.");
        if (!(distance >= 0f)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "The distance must be ≥ 0.");
        Flush();
        Begin(layerMask, null, QueriesHitTriggers);
        var length = direction.LengthSquared() > 0f ? MathF.Min(distance, MaxRayLength) : 0f;
        if (length <= 0f)
        {
            query.Center = origin;
            query.Radius = radius;
            var box = new AABB((origin - new Vector2(radius)).ToAether(), (origin + new Vector2(radius)).ToAether());
            world.QueryAABB(onCircleCandidate ??= CircleCandidate, ref box);
            DebugLog?.AddQuery(origin, origin, radius);
            return Finish(results, distanceZero: true, direction);
        }
        var dir = Vector2.Normalize(direction);
        var end = origin + dir * length;
        query.Center = origin;
        query.Radius = radius;
        query.Direction = dir;
        query.Length = length;
        var sweepBox = new AABB((Vector2.Min(origin, end) - new Vector2(radius)).ToAether(), (Vector2.Max(origin, end) + new Vector2(radius)).ToAether());
        world.QueryAABB(onSweepCandidate ??= SweepCandidate, ref sweepBox);
        DebugLog?.AddQuery(origin, end, radius);
        return Finish(results, distanceZero: false, dir);
    }

    /// <summary>Colliders overlapping the circle, nearest first (by the gap between centre and collider); returns the count.</summary>
    public int OverlapCircle(Vector2 center, float radius, Span<Collider> results, int layerMask = AllLayers)
    {
        var n = OverlapCircleCandidates(center, radius, layerMask);
        var count = Math.Min(n, results.Length);
        var span = CollectionsMarshal.AsSpan(candidates);
        for (var i = 0; i < count; i++) results[i] = span[i].Collider;
        return count;
    }

    /// <summary>The collider overlapping the circle nearest its centre, or none.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) =>
        OverlapCircleCandidates(center, radius, layerMask) > 0 ? candidates[0].Collider : null;

    /// <summary>Colliders containing <paramref name="point"/>; returns the count.</summary>
    public int OverlapPoint(Vector2 point, Span<Collider> results, int layerMask = AllLayers)
    {
        var n = PointCandidates(point, layerMask, null, QueriesHitTriggers);
        var count = Math.Min(n, results.Length);
        for (var i = 0; i < count; i++) results[i] = candidates[i].Collider;
        return count;
    }

    /// <summary>A collider containing <paramref name="point"/>, or none.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        PointCandidates(point, layerMask, null, QueriesHitTriggers) > 0 ? candidates[0].Collider : null;

    internal int CastRay(Vector2 origin, Vector2 direction, float distance, Span<PhysicsHit> results, int layerMask, Collider? ignore, bool includeTriggers)
    {
        Guard.Finite(origin, nameof(origin));
        Guard.Finite(direction, nameof(direction));
        if (float.IsNaN(distance) || distance < 0f) throw new ArgumentOutOfRangeException(nameof(distance), distance, "The distance must be ≥ 0.");
        var dir = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
        PointCandidates(origin, layerMask, ignore, includeTriggers);
        // Shapes holding the start are hits at distance 0, facing back along the ray.
        var span = CollectionsMarshal.AsSpan(candidates);
        for (var i = 0; i < span.Length; i++) span[i].Normal = -dir;
        var length = MathF.Min(distance, MaxRayLength);
        if (length > 0f && dir != Vector2.Zero)
        {
            query.Center = origin;
            query.Length = length;
            world.RayCast(onRayHit ??= RayHit, origin.ToAether(), (origin + dir * length).ToAether());
        }
        DebugLog?.AddQuery(origin, origin + dir * length, 0f);
        return Finish(results, distanceZero: false, dir);
    }

    private int OverlapCircleCandidates(Vector2 center, float radius, int layerMask)
    {
        Guard.Finite(center, nameof(center));
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be a finite number ≥ 0.");
        Flush();
        Begin(layerMask, null, QueriesHitTriggers);
        query.Center = center;
        query.Radius = radius;
        var box = new AABB((center - new Vector2(radius)).ToAether(), (center + new Vector2(radius)).ToAether());
        world.QueryAABB(onCircleCandidate ??= CircleCandidate, ref box);
        DebugLog?.AddQuery(center, center, radius);
        SortCandidates();
        return candidates.Count;
    }

    private int PointCandidates(Vector2 point, int layerMask, Collider? ignore, bool includeTriggers)
    {
        Guard.Finite(point, nameof(point));
        Flush();
        Begin(layerMask, ignore, includeTriggers);
        query.Center = point;
        const float pad = 1e-4f;
        var box = new AABB((point - new Vector2(pad)).ToAether(), (point + new Vector2(pad)).ToAether());
        world.QueryAABB(onPointCandidate ??= PointCandidate, ref box);
        return candidates.Count;
    }

    private void Begin(int layerMask, Collider? ignore, bool includeTriggers)
    {
        candidates.Clear();
        query = new QueryState { LayerMask = layerMask, Ignore = ignore, IncludeTriggers = includeTriggers };
    }

    private bool Accepts(Fixture fixture, out Collider collider)
    {
        collider = (fixture.Tag as Collider)!;
        if (collider is null || collider == query.Ignore || collider.RegistryIndex < 0) return false;
        if (!query.IncludeTriggers && collider.IsTrigger) return false;
        return (query.LayerMask & (1 << collider.Object.Layer)) != 0;
    }

    private bool PointCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            if (ShapeGeometry.Distance(fixture, child, query.Center, out _) > 0f) continue;
            Offer(collider, 0f, query.Center, Vector2.Zero, inside: true);
            break;
        }
        return true;
    }

    private bool CircleCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            var gap = ShapeGeometry.Distance(fixture, child, query.Center, out var closest);
            if (gap > query.Radius) continue;
            var away = query.Center - closest;
            var normal = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : Vector2.Zero;
            Offer(collider, gap, closest, normal, inside: gap <= 0f);
        }
        return true;
    }

    private bool SweepCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            var t = ShapeGeometry.Sweep(fixture, child, query.Center, query.Radius, query.Direction, query.Length, out var point, out var normal);
            if (t >= 0f) Offer(collider, t, point, normal, inside: false);
        }
        return true;
    }

    private float RayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var collider)) return -1f;
        Offer(collider, fraction * query.Length, point.ToNumerics(), normal.ToNumerics(), inside: false);
        return 1f;
    }

    /// <summary>Keeps the nearest offer per collider.</summary>
    private void Offer(Collider collider, float key, Vector2 point, Vector2 normal, bool inside)
    {
        var span = CollectionsMarshal.AsSpan(candidates);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Collider != collider) continue;
            if (key < span[i].Key) span[i] = new Candidate(collider, key, point, normal, inside);
            return;
        }
        candidates.Add(new Candidate(collider, key, point, normal, inside));
    }

    private int Finish(Span<PhysicsHit> results, bool distanceZero, Vector2 direction)
    {
        SortCandidates();
        var span = CollectionsMarshal.AsSpan(candidates);
        var count = Math.Min(span.Length, results.Length);
        for (var i = 0; i < count; i++)
        {
            var c = span[i];
            if (distanceZero)
            {
                var point = c.Point;
                if (c.Inside) point = c.Collider.AttachedBody?.WorldCenterOfMass ?? query.Center;
                var away = query.Center - point;
                var normal = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : -direction;
                results[i] = new PhysicsHit(c.Collider, point, normal, 0f, 0f);
            }
            else
            {
                var fraction = query.Length > 0f ? c.Key / query.Length : 0f;
                results[i] = new PhysicsHit(c.Collider, c.Point, c.Normal, c.Key, fraction);
            }
        }
        return count;
    }

    /// <summary>Stable insertion sort by key: query results are few, and equal keys keep the order they were found in.</summary>
    private void SortCandidates()
    {
        var span = CollectionsMarshal.AsSpan(candidates);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].Key > item.Key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    private record struct Candidate(Collider Collider, float Key, Vector2 Point, Vector2 Normal, bool Inside);

    private struct QueryState
    {
        public int LayerMask;
        public Collider? Ignore;
        public bool IncludeTriggers;
        public Vector2 Center;
        public float Radius;
        public Vector2 Direction;
        public float Length;
    }
}
