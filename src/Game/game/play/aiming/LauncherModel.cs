using System.Numerics;
using Platform.Core;
using Platform.Geometry;

namespace KestrelGap.Content;

/// <summary>
/// Poses a launcher's picture along the aim, right way up. The launcher itself never turns with the aim (it only
/// takes one of two side poses, so its shots always leave from the same height); the aim is read from the aiming arm
/// the player turns, whose right axis points against the aim when the hero aims to the right and along it when he
/// aims to the left, in the aiming pose and in the rest pose alike. The side is the launcher's: its up axis points
/// down for a right-hand aim. The picture is held at <see cref="grip"/> from the arm's pivot (x mirrored when aiming
/// left, so it stays in the hand on the aiming side), put <see cref="forwardOffset"/> along the aim and
/// <see cref="sideOffset"/> to its upper side, and mirrored for a left-hand aim so it is never upside down. Runs in the
/// late-frame step, after the player has posed the arm.
/// </summary>
public sealed class LauncherModel : Component
{
    public Transform? arm;
    public Vector2 grip;
    public float forwardOffset;
    public float sideOffset;

    protected override void OnLateUpdate()
    {
        var launcher = Transform.Parent;
        if (launcher is null || arm is null || !Engine.IsAlive(arm)) return;
        var toRight = launcher.Up.Y < 0f;
        var axis = arm.Right;
        var aim = toRight ? new Vector2(-axis.X, -axis.Y) : new Vector2(axis.X, axis.Y);
        if (aim.LengthSquared() < 1e-8f) return;
        aim = Vector2.Normalize(aim);
        var left = aim.X < 0f;
        var upperSide = left ? new Vector2(aim.Y, -aim.X) : new Vector2(-aim.Y, aim.X);
        var pivot = arm.Position;
        var offset = new Vector2(left ? -grip.X : grip.X, grip.Y) + aim * forwardOffset + upperSide * sideOffset;
        var turn = Rotations.Euler(0f, 0f, MathF.Atan2(aim.Y, aim.X) * (180f / MathF.PI));
        Transform.SetPositionAndRotation(new Vector3(pivot.X + offset.X, pivot.Y + offset.Y, pivot.Z), left ? turn * Rotations.Euler(180f, 0f, 0f) : turn);
    }
}
