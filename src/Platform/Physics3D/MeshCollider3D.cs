using System.Numerics;
using Platform.Rendering;

namespace Platform.Physics3D;

/// <summary>The triangles of <see cref="sharedMesh"/> as a shape, or their convex hull with <see cref="convex"/>.</summary>
public sealed class MeshCollider3D : Collider3D
{
    /// <summary>The mesh whose triangles make the shape; shared, not copied.</summary>
    public Mesh? sharedMesh;

    /// <summary>Stands for the mesh's convex hull instead of its triangles.</summary>
    public bool convex;

    internal override void DrawOutline(Outline3D outline, in Matrix4x4 world)
    {
        if (sharedMesh is not null) outline.Triangles(world, Center, sharedMesh);
    }
}
