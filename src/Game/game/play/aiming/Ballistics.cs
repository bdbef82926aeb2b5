using System.Numerics;
using Platform.Core;
using Platform.Physics;

/// <summary>
/// Trajectory functions: the stepped flight of a shot for the aiming preview, and the launch angle that reaches a
/// target. Physics queries and gravity come from the engine running on this thread.
/// </summary>
public static class Ballistics
{
    private const string TerrainLayer = "Terrain";
    private const float RadiansToDegrees = 57.29578f;

    // Any hit ends the walk, so one entry is enough.
    private static readonly PerEngine<PhysicsHit[]> Hits = new(static _ => new PhysicsHit[1]);

    /// <summary>
    /// Walks a shot's flight in explicit Euler steps of <paramref name="timeResolution"/> seconds (position first, then
    /// gravity on the velocity) for <paramref name="maxTime"/> seconds, writing the points into
    /// <paramref name="list"/> from index 0, and stops before the first point whose step back to the previous point
    /// meets the "Terrain" layer: a line, or, with a <paramref name="radius"/> above 0, a circle of that radius swept
    /// along the step, so a round shot's path ends before the step on which its rim would touch the ground. Returns
    /// how many points it wrote; entries past that count are left from earlier calls. The first point is always
    /// <paramref name="startPos"/>. A time step or maximum time of 0 or less (the physics step is 0 under a full
    /// pause) writes nothing.
    /// </summary>
    public static int GetBallisticPath(List<Vector3> list, Vector3 startPos, Vector3 forward, float velocity, Vector3 gravity, float timeResolution, float maxTime, float radius = 0f)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!(maxTime > 0f) || !(timeResolution > 0f)) return 0;
        var engine = CurrentEngine();
        var physics = engine.Physics2D();
        var layer = engine.Layers.NameToLayer(TerrainLayer);
        var terrain = layer >= 0 ? 1 << layer : 0;
        var swept = radius > 0f && float.IsFinite(radius);
        var v = forward * velocity;
        var p = startPos;
        var t = 0f;
        var i = 0;
        do
        {
            if (i > 0)
            {
                var from = new Vector2(p.X, p.Y);
                var last = new Vector2(list[i - 1].X, list[i - 1].Y);
                var blocked = swept
                    ? physics.CircleCast(from, radius, last - from, Vector2.Distance(from, last), Hits.For(engine), terrain) > 0
                    : physics.Linecast(from, last, out _, terrain);
                if (blocked) return i;
            }
            if (i < list.Count) list[i] = p;
            else list.Add(p);
            p += v * timeResolution;
            v += gravity * timeResolution;
            t += timeResolution;
            i++;
        }
        while (t < maxTime);
        return i;
    }

    /// <summary>
    /// The launch angle in degrees, negated elevation (−45 is a 45° launch upward), that brings a shot of
    /// <paramref name="muzzleVelocity"/> from <paramref name="start"/> to <paramref name="end"/> under the world gravity:
    /// the flatter of the two solutions. False and −45 when the target is out of reach.
    /// </summary>
    public static bool CalculateTrajectory(Vector3 start, Vector3 end, float muzzleVelocity, out float angle)
    {
        var d = end - start;
        var y = d.Y;
        var h2 = d.X * d.X + d.Z * d.Z;
        var g = WorldGravityY();
        var v = muzzleVelocity;
        var v2 = v * v;
        var discriminant = v2 * v2 + g * (2f * y * v2 - g * h2);
        if (discriminant < 0f)
        {
            angle = -45f;
            return false;
        }
        // Exact for targets at the launch height and an approximation above or below; the boss only turns its arm by
        // it and the missile homes, so the formula stays as the aiming was tuned with.
        angle = -RadiansToDegrees * MathF.Atan2(MathF.Sqrt(h2) * -g, v2 + MathF.Sqrt(discriminant));
        return true;
    }

    /// <summary>The range on flat ground of a 45° shot at <paramref name="muzzleVelocity"/>: v² / −g.</summary>
    public static float CalculateMaxRange(float muzzleVelocity) => muzzleVelocity * muzzleVelocity / -WorldGravityY();

    /// <summary>Time in the air of a shot launched at <paramref name="angle"/> radians back to its own height; <paramref name="height"/> plays no part.</summary>
    public static float GetTimeOfFlight(float vel, float angle, float height) => -2f * vel * MathF.Sin(angle) / WorldGravityY();

    /// <summary>True when no segment from one point of <paramref name="arc"/> to the next meets a collider of the layers in <paramref name="lm"/>.</summary>
    public static bool CheckBallisticPath(Vector3[] arc, int lm)
    {
        ArgumentNullException.ThrowIfNull(arc);
        var physics = CurrentEngine().Physics2D();
        for (var i = 0; i + 1 < arc.Length; i++)
        {
            var from = new Vector2(arc[i].X, arc[i].Y);
            var to = new Vector2(arc[i + 1].X, arc[i + 1].Y);
            if (physics.Linecast(from, to, out _, lm)) return false;
        }
        return true;
    }

    // The game's only world gravity is the 2D one; the launch angle reads its y like the flight does.
    private static float WorldGravityY() => CurrentEngine().Physics2D().Gravity.Y;

    private static Engine CurrentEngine() =>
        Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; ballistics query its physics world.");
}
