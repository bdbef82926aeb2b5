using System.Numerics;

namespace Platform.Slicing;

/// <summary>A cut about to be made on one body: handed to its before-cut hooks, which may refuse it.</summary>
public sealed class SliceCut
{
    internal SliceCut(Sliceable target, SlicePolygon polygon, Vector2 position)
    {
        Target = target;
        Polygon = polygon;
        Position = position;
    }

    /// <summary>The body to be cut.</summary>
    public Sliceable Target { get; }

    public SlicePolygon Polygon { get; }

    /// <summary>Where the polygon is placed, in world space.</summary>
    public Vector2 Position { get; }
}
