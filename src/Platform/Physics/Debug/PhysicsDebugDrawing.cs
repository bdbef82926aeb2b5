/*
 * Draws a physics world as plain line segments and keeps no state between calls. Draw turns each
 * fixture's child shapes into world-space hulls, which Outline or Circle trace in the colour
 * ColorOf picks for the collider. Recorded contacts and queries follow, so their lines are issued
 * after the shapes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Physics;

/// <summary>The developer's picture of a physics world, drawn by <see cref="PhysicsDebugRenderer"/> and by the debug overlay's physics section.</summary>
internal static class PhysicsDebugDrawing
{
    public const float DefaultLineWidth = 0.02f;

    private const int CircleSegments = 16;

    /// <summary>Every collider's convex pieces by body kind, then the last contacts and queries while the world records them.</summary>
    public static void Draw(PhysicsWorld world, IDrawContext context, float lineWidth)
    {
        // One buffer serves all shapes: WorldHull refills it each time, so only the first n points
        // are current.
        Span<Vector2> hull = stackalloc Vector2[ShapeGeometry.MaxHullPoints];
        foreach (var collider in world.Colliders)
        {
            var color = ColorOf(collider);
            foreach (var f in collider.Fixtures)
            {
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    var n = ShapeGeometry.WorldHull(f, child, hull, out var radius);
                    // A single-point hull is a circle around that point; for larger hulls the
                    // radius goes unused.
                    if (n == 1) Circle(context, hull[0], radius, lineWidth, color);
                    else Outline(context, hull[..n], lineWidth, color);
                }
            }
        }
        var log = world.DebugLog;
        if (log is null) return;
        // Markers scale with the line width: 0.02 gives a radius of 0.06.
        for (var i = 0; i < log.ContactCount; i++) Circle(context, log.Contact(i), lineWidth * 3f, lineWidth, Color.Red);
        var magenta = new Color(1f, 0f, 1f);
        for (var i = 0; i < log.QueryCount; i++)
        {
            var (from, to, r) = log.Query(i);
            context.DrawLine(from, to, lineWidth, magenta);
            if (r > 0f)
            {
                Circle(context, from, r, lineWidth, magenta);
                // A query that did not move has equal ends, so its circle is drawn once.
                if (to != from) Circle(context, to, r, lineWidth, magenta);
            }
        }
    }

    private static Color ColorOf(Collider collider)
    {
        // Tested first, so a trigger stays full yellow even when its body sleeps.
        if (collider.IsTrigger) return Color.Yellow;
        var body = collider.Link?.Body;
        // An implicit link is gray whatever its body's type.
        var color = body is null || collider.Link!.IsImplicit ? Color.Gray : body.BodyType switch
        {
            ABodyType.Dynamic => Color.Green,
            ABodyType.Kinematic => new Color(0.3f, 0.6f, 1f),
            _ => Color.Gray,
        };
        return body is not null && !body.Awake ? color * 0.5f : color;
    }

    private static void Outline(IDrawContext context, ReadOnlySpan<Vector2> points, float lineWidth, Color color)
    {
        // Two points make one edge; closing them would draw the same segment twice.
        var closed = points.Length > 2;
        var edges = closed ? points.Length : points.Length - 1;
        for (var i = 0; i < edges; i++) context.DrawLine(points[i], points[(i + 1) % points.Length], lineWidth, color);
    }

    private static void Circle(IDrawContext context, Vector2 center, float radius, float lineWidth, Color color)
    {
        var previous = center + new Vector2(radius, 0f);
        for (var i = 1; i <= CircleSegments; i++)
        {
            // Step 4 of 16 is a quarter turn; step 16 returns to the start, closing the ring.
            var angle = MathF.Tau * i / CircleSegments;
            var next = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            context.DrawLine(previous, next, lineWidth, color);
            previous = next;
        }
    }
}
