using Platform.Rendering;

namespace Platform.Physics;

/// <summary>
/// Draws the physics world for developers: every collider's convex pieces (dynamic green, kinematic blue, static
/// grey, triggers yellow, sleeping bodies dimmed), the last contact points (red) and the last queries (magenta).
/// Off unless a scene adds it (put it on any object a camera sees, with a high <see cref="Renderer.sortingOrder"/>);
/// while it is on, the world records contacts and queries for it. The debug overlay (F3) shows the same drawing
/// without it. Draws through <see cref="IDrawContext"/>, so physics never touches a backend.
/// </summary>
public sealed class PhysicsDebugRenderer : Renderer
{
    /// <summary>Width of the drawn lines in world units.</summary>
    public float lineWidth = PhysicsDebugDrawing.DefaultLineWidth;

    private PhysicsWorld? world;

    public override void Draw(IDrawContext context)
    {
        if (world is not null) PhysicsDebugDrawing.Draw(world, context, lineWidth);
    }

    protected override void OnEnable()
    {
        world = Engine.Physics2D();
        world.UseDebugLog(true);
    }

    protected override void OnDisable()
    {
        world?.UseDebugLog(false);
        world = null;
    }
}
