using System.Numerics;
using Platform.Core;

namespace Characters.Animations;

/// <summary>
/// Turns a weapon along an aiming direction: its up axis along the aim (mirrored for the right side), and its first
/// child, the weapon picture, flipped to the facing side at a fixed depth in front of the body.
/// </summary>
public sealed class TransformAimRotation : Component
{
    public const float GUNVISUALOFFSET = -0.25f;

    private static readonly Vector3 RightSideEuler = new(180f, 270f, 0f);
    private static readonly Vector3 LeftSideEuler = new(0f, 90f, 0f);

    [NonSerialized] public Vector3 visualStartOffset;

    public Vector3 AimDirection
    {
        set
        {
            var right = value.X > 0f;
            if (value.LengthSquared() > 0f) Transform.Up = right ? -value : value;
            if (Transform.ChildCount == 0) return;
            var visual = Transform.GetChild(0);
            visual.LocalEulerAngles = right ? RightSideEuler : LeftSideEuler;
            var offset = right ? -visualStartOffset : visualStartOffset;
            visual.LocalPosition = new Vector3(offset.X, offset.Y, GUNVISUALOFFSET);
        }
    }

    protected override void OnCreate()
    {
        if (Transform.ChildCount > 0) visualStartOffset = Transform.GetChild(0).LocalPosition;
    }
}
