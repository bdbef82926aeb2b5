using System.Numerics;
using Platform.Rendering;

namespace Morrowfen.Framework.Spawning;

/// <summary>Turns a stroke (points in world units) into a mesh the caller owns.</summary>
public interface IMeshGenerator
{
    Mesh GenerateMesh(Vector3[] points);
}
