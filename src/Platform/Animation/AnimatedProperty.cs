namespace Platform.Animation;

/// <summary>
/// What a clip's curve drives on its bound object. Positions are local, in metres; rotations are local Euler angles in
/// degrees (applied z, then x, then y); scales are local factors; colour channels (0..1) act on the object's first
/// tint target (a sprite or text renderer, or a UI element).
/// </summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
