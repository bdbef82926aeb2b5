namespace Platform.Physics3D;

/// <summary>A local axis of a 3D shape.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
