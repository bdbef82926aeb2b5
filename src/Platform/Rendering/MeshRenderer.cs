using Platform.Core;
using Platform.Geometry;

namespace Platform.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object at the object's transform, with <see cref="Renderer.sharedMaterial"/>.</summary>
public class MeshRenderer : Renderer
{
    public override Rect WorldBounds
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.mesh;
            return mesh is null || mesh.VertexCount == 0 ? base.WorldBounds : WorldRect.Of(Transform.LocalToWorldMatrix, mesh.Bounds);
        }
    }

    public override void Draw(IDrawContext context)
    {
        var mesh = GetComponent<MeshFilter>()?.mesh;
        if (mesh is null || mesh.IndexCount == 0) return;
        context.DrawMesh(mesh, Transform.LocalToWorldMatrix, sharedMaterial, Color.White);
    }
}
