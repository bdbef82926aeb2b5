using Platform.Core;
using Platform.Geometry;

namespace Platform.Rendering;

/// <summary>
/// Base of components that draw into the world. Each camera draws the renderers of the layers in its culling mask
/// ordered by <see cref="sortingLayer"/>, then <see cref="sortingOrder"/>, then distance from the camera along its
/// view (farther first), then creation order; drawn only while enabled on an active object.
/// <para>
/// <see cref="sharedMaterial"/> is the material as authored (shared with other renderers and with copies);
/// <see cref="material"/> gives this renderer a copy of its own on first use, so changing its colour touches no
/// other renderer. No material draws as "Sprites/Default" in white.
/// </para>
/// </summary>
public abstract class Renderer : Component
{
    public int sortingLayer;
    public int sortingOrder;
    public Material? sharedMaterial;

    private Material? ownMaterial;

    /// <summary>This renderer's own material: a copy of <see cref="sharedMaterial"/> (or of the default) made on first get and kept as the shared one.</summary>
    public Material material
    {
        get
        {
            if (ownMaterial is null || !ReferenceEquals(ownMaterial, sharedMaterial))
            {
                ownMaterial = sharedMaterial is null ? new Material() : new Material(sharedMaterial);
                ownMaterial.Name += " (Instance)";
                sharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownMaterial = value;
        }
    }

    /// <summary>The world x, y extent of what this renderer draws (a point at its position when it draws nothing).</summary>
    public virtual Rect WorldBounds
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X, p.Y, 0f, 0f);
        }
    }

    /// <summary>Draws this renderer. Called once per camera that sees it, at the render step.</summary>
    public abstract void Draw(IDrawContext context);
}
