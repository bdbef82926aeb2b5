using System.Numerics;
using KestrelGap.Data;
using Platform.Core;
using Platform.Diagnostics;

namespace Characters;

/// <summary>
/// Turns a point to aim at into an aiming direction: the launch angle a shot at the configured muzzle speed needs from
/// this object's position, on the side where the point lies. Every direction set is announced.
/// </summary>
public sealed class AimingSystem : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public EnemyConfig? enemyConfig;

    [NonSerialized] public Vector2 currentDirection;

    private float aimSide = 1f;
    private bool warned;

    /// <summary>Raised with every direction set, also an unchanged one.</summary>
    public event Action<Vector2>? OnDirectionChanged;

    public Vector2 CurrentDirection
    {
        get => currentDirection;
        set
        {
            currentDirection = value;
            OnDirectionChanged?.Invoke(value);
        }
    }

    /// <summary>Aims at <paramref name="target"/>; a point out of reach of the muzzle speed keeps the previous direction.</summary>
    public void TargetPosition(Vector3 target)
    {
        if (enemyConfig is null)
        {
            if (!warned) Log.Warning($"{this} has no enemy configuration; it cannot aim.");
            warned = true;
            return;
        }
        var own = Transform.Position;
        if (!Ballistics.CalculateTrajectory(own, target, enemyConfig.shootSpeed, out var angle)) return;
        aimSide = target.X < own.X ? -1f : 1f;
        CurrentDirection = AngleToDirection(angle);
    }

    /// <summary>
    /// The unit direction of a launch at <paramref name="angle"/> degrees (negated elevation: −30 is 30° upwards)
    /// towards the side of the latest point aimed at (right when it lies straight above or below).
    /// </summary>
    public Vector2 AngleToDirection(float angle)
    {
        var elevation = -angle * DegreesToRadians;
        return new Vector2(aimSide * MathF.Cos(elevation), MathF.Sin(elevation));
    }
}
