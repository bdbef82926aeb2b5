using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

/// <summary>
/// Turns Aether's fixture-pair contacts into collider-pair events. Aether reports one begin per touching fixture pair
/// while the world is locked; this counts touching fixture pairs per collider pair and queues an enter on 0 → 1 and
/// an exit on 1 → 0. Contact points and velocities are read in the begin callback, which Aether raises while updating
/// contacts and before solving, so the relative velocity is the one the bodies met with. Queues are delivered after
/// the step. Nothing here allocates once the pair table and queues have grown to the scene's size.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Most contact points kept for one collider pair's enter (two per fixture pair).</summary>
    public const int MaxPoints = 8;

    private readonly Dictionary<long, PairState> pairs = new();
    private readonly List<Pending> enters = new();
    private readonly List<(Collider A, Collider B)> exits = new();
    private readonly List<Pending> delivering = new();
    private readonly List<(Collider A, Collider B)> deliveringExits = new();
    private int step;

    public ContactTracker()
    {
        OnBegin = Begin;
        OnEnd = End;
    }

    /// <summary>The cached delegates handed to Aether (made once, so registering them allocates nothing per step).</summary>
    public nkast.Aether.Physics2D.Dynamics.BeginContactDelegate OnBegin { get; }

    public nkast.Aether.Physics2D.Dynamics.EndContactDelegate OnEnd { get; }

    /// <summary>Grows the pair table to <paramref name="pairCount"/> touching collider pairs and the queues to <paramref name="changeCount"/> enters or exits in one step, ahead of need.</summary>
    public void Reserve(int pairCount, int changeCount)
    {
        pairs.EnsureCapacity(pairCount);
        enters.EnsureCapacity(changeCount);
        delivering.EnsureCapacity(changeCount);
        exits.EnsureCapacity(changeCount);
        deliveringExits.EnsureCapacity(changeCount);
    }

    /// <summary>Numbers the step about to run, so fixture pairs starting together join one enter.</summary>
    public void BeginStep(int stepNumber) => step = stepNumber;

    /// <summary>Hands the queued enters, then the exits, to <paramref name="world"/> for delivery, each in the order it happened.</summary>
    public void Dispatch(PhysicsWorld world)
    {
        // Handlers may cause new contact changes (switching colliders off ends contacts); those wait for the next pass.
        delivering.Clear();
        delivering.AddRange(enters);
        enters.Clear();
        deliveringExits.Clear();
        deliveringExits.AddRange(exits);
        exits.Clear();
        for (var i = 0; i < delivering.Count; i++) world.DeliverCollision(in CollectionsMarshal.AsSpan(delivering)[i], enter: true);
        foreach (var (a, b) in deliveringExits) world.DeliverCollision(new Pending { A = a, B = b }, enter: false);
    }

    private bool Begin(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return true;
        if (fa.Tag is not Collider a || fb.Tag is not Collider b || a == b) return true;
        var swap = a.Id > b.Id;
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Key(a, b), out var existed);
        if (!existed) state.EnterIndex = -1;
        state.Touching++;
        if (state.Touching == 1)
        {
            state.EnterIndex = enters.Count;
            state.EnterStep = step;
            enters.Add(new Pending { A = swap ? b : a, B = swap ? a : b });
        }
        else if (state.EnterIndex < 0 || state.EnterStep != step || state.EnterIndex >= enters.Count)
        {
            // The pair was already touching before this step: no new enter, nothing to add to.
            return true;
        }
        AddPoints(contact, ref CollectionsMarshal.AsSpan(enters)[state.EnterIndex], swap);
        return true;
    }

    private void End(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return;
        if (fa.Tag is not Collider a || fb.Tag is not Collider b || a == b) return;
        var key = Key(a, b);
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (Unsafe.IsNullRef(ref state)) return;
        state.Touching--;
        if (state.Touching > 0) return;
        pairs.Remove(key);
        exits.Add(a.Id <= b.Id ? (a, b) : (b, a));
    }

    /// <summary>Adds a line to <paramref name="problems"/> for every touching pair that names a collider outside <paramref name="built"/> (ids of colliders with fixtures in the world).</summary>
    public void Validate(HashSet<int> built, List<string> problems)
    {
        foreach (var key in pairs.Keys)
        {
            var a = (int)(key >> 32);
            var b = (int)(uint)key;
            if (!built.Contains(a) || !built.Contains(b)) problems.Add($"The contact pair of colliders {a} and {b} outlived a collider's fixtures.");
        }
    }

    private static void AddPoints(Contact contact, ref Pending pending, bool swap)
    {
        var count = contact.Manifold.PointCount;
        if (count == 0) return;
        contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        for (var i = 0; i < count && pending.Count < MaxPoints; i++)
        {
            var p = points[i];
            var va = bodyA.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();
            var vb = bodyB.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();
            // Stored from the pair's first collider (A): the normal from A to B and both velocities.
            pending.Points[pending.Count++] = swap
                ? new Sample(p.ToNumerics(), -normal.ToNumerics(), vb, va)
                : new Sample(p.ToNumerics(), normal.ToNumerics(), va, vb);
        }
    }

    private static long Key(Collider a, Collider b) => a.Id <= b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private struct PairState
    {
        public int Touching;
        public int EnterIndex;
        public int EnterStep;
    }

    /// <summary>One contact point as captured: world point, normal from A to B, velocities of A and B at the point.</summary>
    internal readonly record struct Sample(Vector2 Point, Vector2 NormalAToB, Vector2 VelocityA, Vector2 VelocityB);

    [InlineArray(MaxPoints)]
    internal struct SampleBuffer
    {
        private Sample first;
    }

    /// <summary>A queued enter between colliders A and B with the points captured for it.</summary>
    internal struct Pending
    {
        public Collider A;
        public Collider B;
        public int Count;
        public SampleBuffer Points;
    }
}
