using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Slicing;

/// <summary>
/// The prepared sliceable body that a <see cref="ShapeToSprite"/> fills in: it shows the shape's picture, takes over
/// its outline and becomes sliceable. Its three parts are set on the template; its sliceable starts switched off.
/// </summary>
public sealed class ConvertedSprite : Component
{
    public SpriteRenderer? spriteRenderer;
    public PolygonCollider? collider;
    public Sliceable? slicer;

    /// <summary>Shows <paramref name="sprite"/> and switches the sliceable body on.</summary>
    public void SetSprite(Sprite sprite)
    {
        if (spriteRenderer is null || slicer is null)
        {
            Log.Error($"{this} needs its spriteRenderer and slicer set on the template; the sprite is not shown.");
            return;
        }
        spriteRenderer.sprite = sprite;
        slicer.Enabled = true;
    }

    /// <summary>
    /// Takes path 0 of <paramref name="source"/> as path 0 of its own collider, each point moved from where it lies in
    /// the world (the source's full transform and offset) into this collider's space, so the outline stays in place.
    /// </summary>
    public void SetCollider(PolygonCollider source)
    {
        if (collider is null || source.PathCount == 0)
        {
            Log.Error($"{this} needs its collider set on the template and an outline on {source}; the outline is not taken over.");
            return;
        }
        var from = source.GetPath(0);
        var shape = source.Transform;
        var own = Transform;
        var points = new Vector2[from.Length];
        for (var i = 0; i < from.Length; i++)
        {
            var world = shape.TransformPoint(new Vector3(from[i] + source.Offset, 0f));
            var local = own.InverseTransformPoint(world);
            points[i] = new Vector2(local.X, local.Y) - collider.Offset;
        }
        collider.SetPath(0, points);
    }
}
