using Platform.Core;
using Platform.Rendering;

namespace Platform.Physics3D;

/// <summary>
/// The 3D collider data of one engine on the debug overlay: every enabled <see cref="Collider3D"/>, flattened onto
/// the x, y plane over the debug camera's picture. Made with the engine's first enabled 3D collider.
/// </summary>
internal sealed class Physics3DDebugSection : IDebugSection
{
    private const float LineWidth = 0.02f;

    private static readonly PerEngine<Physics3DDebugSection> Sections = new(static engine =>
    {
        var section = new Physics3DDebugSection();
        engine.Graphics.DebugOverlay.Add(section);
        return section;
    });

    private static readonly Color Kinematic = new(0.3f, 0.6f, 1f);

    private readonly List<Collider3D> colliders = new();

    public static Physics3DDebugSection For(Engine engine) => Sections.For(engine);

    public void Add(Collider3D collider) => colliders.Add(collider);

    public void Remove(Collider3D collider) => colliders.Remove(collider);

    public void DrawWorld(IDrawContext context)
    {
        foreach (var collider in colliders)
        {
            var body = collider.AttachedBody;
            var color = body is null ? Color.Gray : body.IsKinematic ? Kinematic : Color.Green;
            collider.DrawOutline(new Outline3D(context, LineWidth, color), collider.Transform.LocalToWorldMatrix);
        }
    }
}
