using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Base of components that draw into the world. Sorted by <see cref="sortingLayer"/>, then <see cref="sortingOrder"/>,
/// then creation order; drawn only while enabled on an active object and in a camera's culling mask.
/// </summary>
public abstract class Renderer : Component
{
    public int sortingLayer;
    public int sortingOrder;

    /// <summary>Draws this renderer. Called once per camera that sees it, at the render step.</summary>
    public abstract void Draw(IDrawContext context);
}
