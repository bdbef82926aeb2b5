using System.Numerics;

namespace Morrowfen.Framework.Spawning;

/// <summary>The six vertex blocks of an extruded band (see <see cref="MeshGenerator2DPoints.GetVertices"/>).</summary>
public readonly record struct MeshVertices(
    Vector3[] FrontVertices,
    Vector3[] BackVertices,
    Vector3[] TopVertices,
    Vector3[] BottomVertices,
    Vector3[] LeftEndVertices,
    Vector3[] RightEndVertices);
