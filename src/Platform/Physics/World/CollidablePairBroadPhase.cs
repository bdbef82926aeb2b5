using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// The world's broad phase: Aether's own dynamic tree, fed and queried exactly as Aether's broad phase does (the same
/// proxy ids, the same tree, so queries and ray casts see the bodies in the same order), but it reports only the pairs
/// that can collide. Aether's broad phase reports every overlapping pair of a moved proxy and sorts them all before the
/// contact manager drops the pairs of one body and the pairs without a dynamic body. A cut terrain is a new body with
/// many convex parts whose bounds overlap one another, so the step after a cut sorted a pair for nearly every two of
/// its parts, growing with the square of their count (about 8 ms in the frame after a cut into a 3,000-vertex block).
/// <para>Here a moved proxy of a static or kinematic body looks only among the proxies of dynamic bodies (kept in a
/// second tree, whose bounds hold the main tree's), and a moved proxy of a dynamic body skips the proxies of its own
/// body. The pairs dropped are exactly those the contact manager refuses before anything else (a body with itself,
/// two bodies neither of which is dynamic), and the others are reported in Aether's order (sorted by higher, then lower
/// proxy id, each once), so the contacts, their order and the whole simulation are the same.</para>
/// </summary>
internal sealed class CollidablePairBroadPhase : IBroadPhase
{
    private const int NoProxy = -1;

    private readonly DynamicTree<FixtureProxy> tree = new();
    private readonly DynamicTree<int> dynamicTree = new();
    private readonly BroadPhaseQueryCallback pairWithAny;
    private readonly BroadPhaseQueryCallback pairWithDynamic;
    private int[] dynamicNodes = [];
    private int[] moves = new int[16];
    private int moveCount;
    private long[] pairs = new long[16];
    private int pairCount;
    private int queryProxy;
    private ABody? queryBody;

    public CollidablePairBroadPhase()
    {
        pairWithAny = PairWithAny;
        pairWithDynamic = PairWithDynamic;
    }

    public int ProxyCount { get; private set; }

    /// <summary>Grows the pair buffer to hold <paramref name="count"/> pairs, so a frame with many new pairs allocates nothing.</summary>
    internal void ReservePairs(int count)
    {
        if (pairs.Length < count) Array.Resize(ref pairs, count);
    }

    public int AddProxy(ref AABB aabb)
    {
        var id = tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < moveCount; i++)
            if (moves[i] == proxyId) moves[i] = NoProxy;
        LeaveDynamicTree(proxyId);
        ProxyCount--;
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin)
    {
        tree.ShiftOrigin(newOrigin);
        dynamicTree.ShiftOrigin(newOrigin);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        // Every moved proxy's place in the second tree first: a body that became dynamic must be found by the others.
        for (var i = 0; i < moveCount; i++)
            if (moves[i] != NoProxy) PlaceInDynamicTree(moves[i]);

        pairCount = 0;
        for (var i = 0; i < moveCount; i++)
        {
            queryProxy = moves[i];
            if (queryProxy == NoProxy) continue;
            queryBody = tree.GetUserData(queryProxy).Fixture.Body;
            var fat = tree.GetFatAABB(queryProxy);
            if (queryBody.BodyType == ABodyType.Dynamic) tree.Query(pairWithAny, ref fat);
            else dynamicTree.Query(pairWithDynamic, ref fat);
        }
        moveCount = 0;
        queryBody = null;

        Array.Sort(pairs, 0, pairCount);
        var previous = -1L;
        for (var i = 0; i < pairCount; i++)
        {
            var pair = pairs[i];
            if (pair == previous) continue;
            previous = pair;
            callback((int)(uint)pair, (int)(pair >> 32));
        }
    }

    private bool PairWithAny(int proxyId)
    {
        if (proxyId != queryProxy && !ReferenceEquals(tree.GetUserData(proxyId).Fixture.Body, queryBody)) AddPair(proxyId);
        return true;
    }

    private bool PairWithDynamic(int node)
    {
        var proxyId = dynamicTree.GetUserData(node);
        // The second tree's bounds hold the main tree's; the main tree's own test decides, as Aether's query would.
        if (tree.TestFatAABBOverlap(queryProxy, proxyId)) AddPair(proxyId);
        return true;
    }

    /// <summary>Adds the pair of the queried proxy and <paramref name="proxyId"/>, keyed so that sorting orders by the higher id, then the lower.</summary>
    private void AddPair(int proxyId)
    {
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        var low = Math.Min(proxyId, queryProxy);
        var high = Math.Max(proxyId, queryProxy);
        pairs[pairCount++] = ((long)high << 32) | (uint)low;
    }

    private void BufferMove(int proxyId)
    {
        if (moveCount == moves.Length) Array.Resize(ref moves, moves.Length * 2);
        moves[moveCount++] = proxyId;
    }

    /// <summary>Puts a proxy of a dynamic body into the second tree with the main tree's bounds, or takes out one that is no longer dynamic.</summary>
    private void PlaceInDynamicTree(int proxyId)
    {
        if (proxyId >= dynamicNodes.Length)
        {
            var old = dynamicNodes.Length;
            Array.Resize(ref dynamicNodes, Math.Max(proxyId + 1, 2 * old));
            Array.Fill(dynamicNodes, NoProxy, old, dynamicNodes.Length - old);
        }
        var dynamic = tree.GetUserData(proxyId).Fixture.Body.BodyType == ABodyType.Dynamic;
        var node = dynamicNodes[proxyId];
        if (!dynamic)
        {
            LeaveDynamicTree(proxyId);
            return;
        }
        var fat = tree.GetFatAABB(proxyId);
        if (node == NoProxy)
        {
            node = dynamicTree.AddProxy(ref fat);
            dynamicTree.SetUserData(node, proxyId);
            dynamicNodes[proxyId] = node;
        }
        else
        {
            dynamicTree.MoveProxy(node, ref fat, AVector2.Zero);
        }
    }

    private void LeaveDynamicTree(int proxyId)
    {
        if (proxyId >= dynamicNodes.Length || dynamicNodes[proxyId] == NoProxy) return;
        dynamicTree.RemoveProxy(dynamicNodes[proxyId]);
        dynamicNodes[proxyId] = NoProxy;
    }
}
