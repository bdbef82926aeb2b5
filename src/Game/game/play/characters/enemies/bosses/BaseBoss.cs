using System.Numerics;
using Characters.Animations;
using Characters.Behaviours;
using KestrelGap.Data;
using Platform.Core;
using Platform.Diagnostics;

namespace Characters.Enemies;

/// <summary>
/// A boss's controller: from its first frame it runs the cycle aim → wait → fire a homing missile and wait until it is
/// gone → wait → aim again, one step per frame after all per-frame work, until its character dies and it falls as a
/// ragdoll. It keeps cycling after the level is decided, as long as it lives.
/// </summary>
public sealed class BaseBoss : Component
{
    public AimingSystem? aimingSystem;
    public AimingVisuals? aimingVisuals;
    public CharacterAnimator? characterAnimator;
    public Character? character;
    public EnemyConfig? configuration;

    [NonSerialized] public Vector2 lastAimDirection;
    [NonSerialized] public Player? player;

    [NonSerialized] public Behaviour? currentBehaviour;

    /// <summary>Aims straight at the player and shows a changed direction (an alternative to the cycle's sweep).</summary>
    public void ManualUpdate()
    {
        if (aimingSystem is null || !Engine.IsAlive(player)) return;
        aimingSystem.TargetPosition(player!.Transform.Position);
        if (aimingSystem.CurrentDirection != lastAimDirection) UpdateDirection(aimingSystem.CurrentDirection);
    }

    public void UpdateDirection(Vector2 direction)
    {
        aimingVisuals?.LookInDirection(direction);
        lastAimDirection = direction;
    }

    protected override void OnCreate()
    {
        if (character is not null) character.OnDie += OnCharacterDie;
        if (aimingSystem is not null && aimingVisuals is not null) aimingSystem.OnDirectionChanged += aimingVisuals.LookInDirection;
    }

    protected override void OnStart()
    {
        player = Engine.FindObjectOfType<Player>();
        if (player is null || aimingSystem is null || configuration is null)
        {
            Log.Warning($"{this} cannot build its cycle: it needs a player in the scene, an aiming system and a configuration.");
            return;
        }
        var playerTransform = player.Transform;
        var aim = new AimBehaviour(aimingSystem, playerTransform, Transform, configuration);
        var waitAfterAim = new WaitBehaviour(configuration.bossWaitAfterAim, Engine.Time);
        var shoot = new ShootBehaviour(Transform, playerTransform, configuration.missileTemplate, configuration.missileSpeed);
        var waitAfterMissile = new WaitBehaviour(configuration.bossWaitAfterMissileDestroyed, Engine.Time);
        aim.NextBehaviour = waitAfterAim;
        waitAfterAim.NextBehaviour = shoot;
        shoot.NextBehaviour = waitAfterMissile;
        waitAfterMissile.NextBehaviour = aim;
        currentBehaviour = aim;
        aim.OnEnter();
    }

    protected override void OnLateUpdate()
    {
        if (currentBehaviour is not null) currentBehaviour = currentBehaviour.OnUpdate();
    }

    private void OnCharacterDie()
    {
        Enabled = false;
        characterAnimator?.SwitchMode(true);
    }
}
