using System.Numerics;
using Platform.Core;

namespace Platform.UI.Events;

/// <summary>One UI element under a screen point: its graphic, the canvas layer it was drawn in and its draw position in that layer.</summary>
public readonly record struct RaycastResult(Graphic graphic, Canvas canvas, int depth, Vector2 screenPosition)
{
    /// <summary>The hit graphic's object.</summary>
    public SceneObject sceneObject => graphic.Object;

    /// <summary>The sort order of the layer the element was drawn in.</summary>
    public int sortingOrder => canvas.sortingOrder;
}
