using System.Numerics;
using Characters.Animations;
using Platform.Core;

namespace Characters;

/// <summary>
/// Poses a boss's aiming bone and weapon along its aiming direction after all per-frame work, and shows the aiming
/// animation of the side it faces ("shootR" when it looks left, else "shootL").
/// </summary>
public sealed class AimingVisuals : Component
{
    private static readonly Vector3 HalfTurnY = new(0f, 180f, 0f);

    public Transform? aimTr;
    public bool noAimAtStart;
    public Vector2 initialLookingDirection;
    public TransformAimRotation? weaponRotator;
    public CharacterAnimator? characterAnimator;

    [NonSerialized] public Vector2 direction;

    public bool IsLookingLeft => direction.X < 0f;

    public string GetAimAnimation => direction.X < 0f ? "shootR" : "shootL";

    public bool IsEnabled
    {
        set => Enabled = value;
    }

    public void LookInDirection(Vector2 dir)
    {
        Enabled = true;
        direction = dir;
        characterAnimator?.SetAnimationMode(GetAimAnimation);
    }

    protected override void OnCreate()
    {
        direction = initialLookingDirection;
        Enabled = !noAimAtStart;
        characterAnimator?.SetAnimationMode(GetAimAnimation);
    }

    protected override void OnLateUpdate()
    {
        var d = direction;
        if (d.LengthSquared() == 0f) return;
        if (aimTr is not null)
        {
            var right = d.X < 0f ? d : -d;
            aimTr.Right = new Vector3(right, 0f);
            aimTr.Up = -aimTr.Up;
            aimTr.Rotate(HalfTurnY, Space.Self);
        }
        if (weaponRotator is not null) weaponRotator.AimDirection = new Vector3(d.X, d.Y, 0f);
    }
}
