using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Physics;

/// <summary>
/// Draws the physics world for developers: every collider's convex pieces (dynamic green, kinematic blue, static
/// grey, triggers yellow, sleeping bodies dimmed), the last contact points (red) and the last queries (magenta).
/// Off unless a scene adds it (put it on any object a camera sees, with a high <see cref="Renderer.sortingOrder"/>);
/// while it is on, the world records contacts and queries for it. Draws through <see cref="IDrawContext"/>, so
/// physics never touches a backend.
/// </summary>
public sealed class PhysicsDebugRenderer : Renderer
{
    private const int CircleSegments = 16;

    /// <summary>Width of the drawn lines in world units.</summary>
    public float lineWidth = 0.02f;

    private PhysicsWorld? world;

    public override void Draw(IDrawContext context)
    {
        if (world is null) return;
        Span<Vector2> hull = stackalloc Vector2[ShapeGeometry.MaxHullPoints];
        foreach (var collider in world.Colliders)
        {
            var color = ColorOf(collider);
            foreach (var f in collider.Fixtures)
            {
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    var n = ShapeGeometry.WorldHull(f, child, hull, out var radius);
                    if (n == 1) Circle(context, hull[0], radius, color);
                    else Outline(context, hull[..n], color);
                }
            }
        }
        var log = world.DebugLog;
        if (log is null) return;
        for (var i = 0; i < log.ContactCount; i++) Circle(context, log.Contact(i), lineWidth * 3f, Color.Red);
        var magenta = new Color(1f, 0f, 1f);
        for (var i = 0; i < log.QueryCount; i++)
        {
            var (from, to, r) = log.Query(i);
            context.DrawLine(from, to, lineWidth, magenta);
            if (r > 0f)
            {
                Circle(context, from, r, magenta);
                if (to != from) Circle(context, to, r, magenta);
            }
        }
    }

    protected override void OnEnable()
    {
        world = Engine.Physics2D();
        world.DebugLog ??= new PhysicsDebugLog();
    }

    protected override void OnDisable()
    {
        if (world is not null) world.DebugLog = null;
        world = null;
    }

    private static Color ColorOf(Collider collider)
    {
        if (collider.IsTrigger) return Color.Yellow;
        var body = collider.Link?.Body;
        var color = body is null || collider.Link!.IsImplicit ? Color.Gray : body.BodyType switch
        {
            ABodyType.Dynamic => Color.Green,
            ABodyType.Kinematic => new Color(0.3f, 0.6f, 1f),
            _ => Color.Gray,
        };
        return body is not null && !body.Awake ? color * 0.5f : color;
    }

    private void Outline(IDrawContext context, ReadOnlySpan<Vector2> points, Color color)
    {
        var closed = points.Length > 2;
        var edges = closed ? points.Length : points.Length - 1;
        for (var i = 0; i < edges; i++) context.DrawLine(points[i], points[(i + 1) % points.Length], lineWidth, color);
    }

    private void Circle(IDrawContext context, Vector2 center, float radius, Color color)
    {
        var previous = center + new Vector2(radius, 0f);
        for (var i = 1; i <= CircleSegments; i++)
        {
            var angle = MathF.Tau * i / CircleSegments;
            var next = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            context.DrawLine(previous, next, lineWidth, color);
            previous = next;
        }
    }
}
