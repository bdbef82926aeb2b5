using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Geometry.Polygons;

namespace Platform.Rendering;

/// <summary>
/// Fills the closed outline through <see cref="points"/> (local units, straight segments, the last point joined to the
/// first, either winding; a self-crossing outline fills by the even-odd rule) with <see cref="color"/>, tiled with
/// <see cref="fillTexture"/> when one is set. The fill is worked out again whenever the points change (checked at
/// each draw, so edits to the array show at the next frame); an outline of fewer than three points, or one that
/// cannot be triangulated (logged once per change), draws nothing. <see cref="Renderer.sharedMaterial"/> supplies
/// the shader and its colour; its own texture is replaced by the fill texture.
/// </summary>
public class SplineShape : Renderer
{
    /// <summary>The outline's corners in the object's local space.</summary>
    public Vector2[] points = [];

    /// <summary>Tints the fill (multiplies the texture when there is one).</summary>
    public Color color = Color.White;

    /// <summary>The picture tiled over the fill, or none for flat colour. The shape sets it to repeat when it draws it.</summary>
    public Texture2D? fillTexture;

    /// <summary>Local units one tile of <see cref="fillTexture"/> spans on each axis; the tiles are aligned with the local origin.</summary>
    public float fillTextureSize = 1f;

    private readonly Mesh mesh = new();
    private Vector2[] builtFrom = [];
    private float builtTileSize = float.NaN;
    private Material? fillMaterial;

    /// <summary>The world x, y extent of the outline's points (the object's position when it has none).</summary>
    public override Rect WorldBounds
    {
        get
        {
            if (points is not { Length: > 0 }) return base.WorldBounds;
            var world = Transform.LocalToWorldMatrix;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                var w = Vector3.Transform(new Vector3(p, 0f), world);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The fill's triangles in local space, rebuilt first if the points changed.</summary>
    public Mesh FillMesh
    {
        get
        {
            Rebuild();
            return mesh;
        }
    }

    public override void Draw(IDrawContext context)
    {
        Rebuild();
        if (mesh.IndexCount == 0) return;
        if (fillTexture is not null && fillTexture.WrapMode != TextureWrapMode.Repeat) fillTexture.WrapMode = TextureWrapMode.Repeat;
        context.DrawMesh(mesh, Transform.LocalToWorldMatrix, MaterialForDraw(), color);
    }

    private Material MaterialForDraw()
    {
        fillMaterial ??= new Material { Name = Name + " (fill)" };
        var source = sharedMaterial;
        fillMaterial.Shader = source?.Shader ?? Shader.Default;
        fillMaterial.Color = source?.Color ?? Color.White;
        fillMaterial.MainTexture = fillTexture;
        return fillMaterial;
    }

    private void Rebuild()
    {
        var tile = fillTextureSize > 1e-6f && float.IsFinite(fillTextureSize) ? fillTextureSize : 1f;
        var outline = points ?? [];
        if (tile == builtTileSize && outline.AsSpan().SequenceEqual(builtFrom)) return;
        builtFrom = (Vector2[])outline.Clone();
        builtTileSize = tile;
        mesh.Clear();
        if (TriangleMesh.OfOutline([builtFrom], ToString()) is not { } triangles) return;
        var uv = new Vector2[triangles.Points.Length];
        var vertices = new Vector3[uv.Length];
        for (var i = 0; i < uv.Length; i++)
        {
            var p = triangles.Points[i];
            vertices[i] = new Vector3(p, 0f);
            uv[i] = p / tile;
        }
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles.Indices);
        mesh.SetUVs(uv);
    }
}
