using Platform.Rendering;

namespace Platform.Physics;

/// <summary>The physics world on the debug overlay: its colliders, contacts and queries over the debug camera's picture, recorded while the overlay shows.</summary>
internal sealed class PhysicsDebugSection(PhysicsWorld world) : IDebugSection
{
    public void DrawWorld(IDrawContext context) => PhysicsDebugDrawing.Draw(world, context, PhysicsDebugDrawing.DefaultLineWidth);

    public void VisibilityChanged(bool visible) => world.UseDebugLog(visible);
}
