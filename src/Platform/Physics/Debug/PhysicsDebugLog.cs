using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The last contacts and queries, kept for <see cref="PhysicsDebugRenderer"/> while one is switched on. Fixed rings,
/// so recording allocates nothing; older entries are overwritten.
/// </summary>
internal sealed class PhysicsDebugLog
{
    public const int Capacity = 64;

    private readonly Vector2[] contactPoints = new Vector2[Capacity];
    private readonly (Vector2 From, Vector2 To, float Radius)[] queries = new (Vector2, Vector2, float)[Capacity];
    private int contactCount;
    private int queryCount;

    public int ContactCount => Math.Min(contactCount, Capacity);

    public int QueryCount => Math.Min(queryCount, Capacity);

    public Vector2 Contact(int i) => contactPoints[i];

    /// <summary>A query shape: a segment swept by a circle of the radius (0 for rays and points).</summary>
    public (Vector2 From, Vector2 To, float Radius) Query(int i) => queries[i];

    public void AddContact(Vector2 point) => contactPoints[contactCount++ % Capacity] = point;

    public void AddQuery(Vector2 from, Vector2 to, float radius) => queries[queryCount++ % Capacity] = (from, to, radius);
}
