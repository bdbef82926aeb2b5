using Platform.Core;

namespace Platform.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws. The mesh is a shared asset: copies of the object draw the same one.</summary>
public class MeshFilter : Component
{
    public Mesh? mesh;
}
