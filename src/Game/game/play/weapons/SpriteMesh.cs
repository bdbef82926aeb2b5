using Platform.Core;
using Platform.Rendering;

namespace KestrelGap.Content;

/// <summary>
/// Shows <see cref="sprite"/> through the <see cref="MeshFilter"/> and <see cref="MeshRenderer"/> on its object: a
/// quad of the sprite's size around its pivot and a material of its texture, made when the object is created.
/// Templates cannot hold meshes, and the launcher hands its model's mesh and material to the weapon it throws.
/// </summary>
public sealed class SpriteMesh : Component
{
    public Sprite? sprite;

    protected override void OnCreate()
    {
        if (sprite is null) return;
        var filter = GetComponent<MeshFilter>() ?? Object.AddComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>();
        filter.mesh = Quad(sprite);
        renderer.sharedMaterial = new Material { MainTexture = sprite.Texture, Name = sprite.Name };
    }

    private static Mesh Quad(Sprite sprite)
    {
        var size = sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var rect = sprite.Rect;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var mesh = new Mesh { Name = sprite.Name };
        mesh.SetVertices([new(x0, y0, 0f), new(x0 + size.X, y0, 0f), new(x0 + size.X, y0 + size.Y, 0f), new(x0, y0 + size.Y, 0f)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        mesh.SetUVs([new(rect.x / w, rect.y / h), new(rect.xMax / w, rect.y / h), new(rect.xMax / w, rect.yMax / h), new(rect.x / w, rect.yMax / h)]);
        return mesh;
    }
}
