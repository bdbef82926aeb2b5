using System.Numerics;
using Morrowfen.Framework.Spawning;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Morrowfen.KestrelGap;

/// <summary>
/// Keeps the world drawing and the stroke objects of a drawing area under the area itself: each frame it sets their
/// spawn point to the world point under the area's centre and their scale to the area's size in the world, as the
/// camera sees it, so a stroke shows and lands where it was drawn whatever the screen's size.
/// </summary>
public sealed class StrokeUnderArea : Component
{
    public RectTransform? area;
    public Camera? view;
    public GenericMeshSpawner? spawner;
    public SpawnDrawingInWorld? drawing;

    protected override void OnUpdate()
    {
        if (area is null || view is null) return;
        var screen = area.GetWorldRect();
        if (view.ScreenToPlane(new Vector2(screen.xMin, screen.yMin)) is not { } low || view.ScreenToPlane(new Vector2(screen.xMax, screen.yMax)) is not { } high) return;
        var centre = (low + high) * 0.5f;
        var size = high - low;
        if (spawner is not null)
        {
            spawner._spawnPosition = centre;
            spawner._meshVerticesScale = size.Y;
        }
        if (drawing is not null)
        {
            drawing._spawnPosition = centre;
            drawing._spawnScale = new Vector3(MathF.Max(size.X, size.Y));
        }
    }
}
