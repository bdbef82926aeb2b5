using System.Numerics;
using KestrelGap.Data;
using Platform.Core;

namespace Characters.Behaviours;

/// <summary>
/// Sweeps the aim towards the player: it starts a little way from the boss towards where the player stood, then
/// follows the player each frame by a fraction of the remaining distance, and is done once the sweep point lies within
/// the configured squared distance of the player (at once for a player standing still).
/// </summary>
public sealed class AimBehaviour : Behaviour
{
    public AimingSystem aimSystem;
    public EnemyConfig enemyConfig;
    public Transform player;
    public Transform ownTransform;
    public Vector2 currentTargetPosition;

    public AimBehaviour(AimingSystem aimSystem, Transform player, Transform ownTransform, EnemyConfig enemyConfig)
    {
        ArgumentNullException.ThrowIfNull(aimSystem);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(ownTransform);
        ArgumentNullException.ThrowIfNull(enemyConfig);
        this.aimSystem = aimSystem;
        this.player = player;
        this.ownTransform = ownTransform;
        this.enemyConfig = enemyConfig;
    }

    public Behaviour? NextBehaviour { get; set; }

    public void OnEnter()
    {
        currentTargetPosition = PlayerPosition();
        var own = ownTransform.Position;
        var towards = currentTargetPosition - new Vector2(own.X, own.Y);
        var step = towards.LengthSquared() > 0f ? Vector2.Normalize(towards) * enemyConfig.aimStartDistance : Vector2.Zero;
        aimSystem.TargetPosition(new Vector3(own.X + step.X, own.Y + step.Y, 0f));
    }

    public Behaviour OnUpdate()
    {
        var target = PlayerPosition();
        if (Vector2.DistanceSquared(currentTargetPosition, target) < enemyConfig.maxSqrDeltaDistanceOnAim && NextBehaviour is not null)
        {
            NextBehaviour.OnEnter();
            return NextBehaviour;
        }
        var t = Math.Clamp(enemyConfig.aimSpeed * ownTransform.Owner.Engine.Time.DeltaTime, 0f, 1f);
        currentTargetPosition = Vector2.Lerp(currentTargetPosition, target, t);
        aimSystem.TargetPosition(new Vector3(currentTargetPosition, 0f));
        return this;
    }

    // A player gone with the scene leaves the sweep where it is.
    private Vector2 PlayerPosition()
    {
        if (!Engine.IsAlive(player)) return currentTargetPosition;
        var p = player.Position;
        return new Vector2(p.X, p.Y);
    }
}
