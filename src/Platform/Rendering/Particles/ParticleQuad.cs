using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>One particle as drawn: a square of <see cref="Size"/> world units around a world point, turned by <see cref="Rotation"/> radians.</summary>
public struct ParticleQuad
{
    public Vector3 Position;
    public float Size;
    public float Rotation;
    public Color Color;
}
