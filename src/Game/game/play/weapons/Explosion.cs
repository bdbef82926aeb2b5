using System.Numerics;
using KestrelGap.Utilities;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

/// <summary>
/// The one explosion pass: every body reached by the circle gets one push per collider of it in reach, and every
/// damageable reached is damaged once. No falloff: the push is 1.2 × the radius along the line from the centre to
/// the hit point, wherever that lies in the circle.
/// </summary>
public static class Explosion
{
    private const int MaxHits = 64;
    private const float ImpulsePerRange = 1.2f;

    // One engine runs per thread, so the reused buffers are kept per thread rather than per process.
    [ThreadStatic] private static PhysicsHit[]? results;
    [ThreadStatic] private static HashSet<IDamageable>? hitChars;

    /// <summary>Runs a pass at once around (x, y) of <paramref name="position"/> with radius <paramref name="range"/>; at most 64 colliders are seen.</summary>
    public static void Explode(Vector3 position, float range)
    {
        if (!(range >= 0f) || !float.IsFinite(range))
        {
            Log.Warning($"Explosion with radius {range} skipped: the radius must be a finite number ≥ 0.");
            return;
        }
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; an explosion acts on the running engine's physics.");
        var hits = results ??= new PhysicsHit[MaxHits];
        var damaged = hitChars ??= new HashSet<IDamageable>(ReferenceEqualityComparer.Instance);
        damaged.Clear();

        var centre = new Vector2(position.X, position.Y);
        var count = engine.Physics2D().CircleCast(centre, range, Vector2.UnitY, 0f, hits, LayerMaskUtils.ExcludeRadarMask);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var body = hits[i].Body;
                if (body is null) continue;
                var away = hits[i].Point - centre;
                var impulse = away.LengthSquared() > 0f ? Vector2.Normalize(away) * range * ImpulsePerRange : Vector2.Zero;
                body.AddForce(impulse, ForceMode.Impulse);

                var damageable = body.Object.GetComponentInParent<IDamageable>();
                if (damageable is not null && !damaged.Contains(damageable))
                {
                    damageable.Damage();
                    damaged.Add(damageable);
                }
            }
        }
        finally
        {
            // The buffer outlives the pass; it must not keep the level's colliders reachable.
            Array.Clear(hits, 0, count);
        }
    }
}
