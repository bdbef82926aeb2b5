using System.Collections;
using System.Numerics;
using Morrowfen.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;

namespace KestrelGap.Enemies;

/// <summary>
/// An enemy's animation controller: shows fear while projectiles come close, cheers when the hero dies, keeps the held
/// weapon at a reference height while the enemy stands (not while it falls), and at the enemy's death throws the
/// weapon away as a loose copy through the <see cref="RagdollGun"/> on its own object.
/// </summary>
public sealed class CharacterAnimator : Component
{
    /// <summary>Vertical speed (m/s) below which a fall has ended.</summary>
    public const float EPSILON = 0.001f;

    private const string FearParameter = "Fear";
    private const string PlayerDiedTrigger = "OnPlayerDied";

    public string baseAnimation = "";
    public string idleAnimation = "";
    public string fearAnimation = "";
    public string celebrateAnimation = "";
    public Character? character;
    public SceneObject? ragdoll;

    /// <summary>The held weapon model; its first mesh renderer is what the thrown copy shows.</summary>
    public SceneObject? physicsWeaponModel;

    public Animator? animator;
    public Vector2 idleWaitRange;
    public Vector2 idleLengthRange;

    /// <summary>Seconds the fear pose lasts after the last projectile came close.</summary>
    public float fearAnimLength;

    public PhysicsBody? rigidbody;

    /// <summary>Vertical speed (m/s, negative = down) below which the enemy counts as falling.</summary>
    public float fallingSpeed;

    public ObjectRadar? projectileDetector;
    public Transform? weaponHeightRef;
    public Transform? weapon;

    [NonSerialized] public RoutineHandle? runningRoutine;
    [NonSerialized] public bool isFalling;
    [NonSerialized] public IEventManager? eventManager;

    private bool celebrateConnected;

    /// <summary>True (re)starts the routine that holds the weapon at the reference height; false stops it.</summary>
    public bool IsInAnimatorMode
    {
        set
        {
            StopWeaponHeight();
            if (value) runningRoutine = StartRoutine(WeaponHeight());
        }
    }

    public float VerticalSpeed => rigidbody is not null ? rigidbody.Velocity.Y : 0f;

    /// <summary>Fear pose on, until <see cref="fearAnimLength"/> seconds after the latest projectile.</summary>
    public void OnProjectileNearby(Collider col)
    {
        CancelInvoke();
        animator?.SetBool(FearParameter, true);
        Invoke(nameof(EndFear), fearAnimLength);
    }

    public void EndFear() => animator?.SetBool(FearParameter, false);

    public void Celebrate() => animator?.SetTrigger(PlayerDiedTrigger);

    /// <summary>At death: no more per-frame work, cheering or fear timer; the weapon is thrown away as a loose copy.</summary>
    public void OnDie()
    {
        Enabled = false;
        CancelInvoke();
        StopWeaponHeight();
        if (physicsWeaponModel is null || !Engine.IsAlive(physicsWeaponModel)) return;
        var thrower = GetComponent<RagdollGun>();
        if (thrower is null)
        {
            Log.Warning($"{this} has no RagdollGun on its object; the weapon is dropped without a loose copy.");
        }
        else
        {
            var renderer = physicsWeaponModel.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            var mesh = renderer?.GetComponent<MeshFilter>()?.mesh;
            thrower.CreateAndThrowRagdollGun(physicsWeaponModel.Transform, mesh, renderer?.sharedMaterial);
        }
        physicsWeaponModel.SetActive(false);
    }

    /// <summary>Called by name from an animation: the weapon stops following its reference height.</summary>
    public void OnFallStart() => StopWeaponHeight();

    /// <summary>Called by name from an animation: the weapon follows its reference height again.</summary>
    public void OnFallCancel() => IsInAnimatorMode = true;

    protected override void OnCreate()
    {
        if (projectileDetector is not null) projectileDetector.OnObjectNearby += OnProjectileNearby;
        else Log.Warning($"{this} has no projectile detector; it never shows fear.");
        if (character is not null) character.OnDie += OnDie;
        IsInAnimatorMode = true;
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus))
        {
            eventManager = bus;
            bus.Connect(BlunderpipeEvents.ON_HERO_DIED, Celebrate);
            celebrateConnected = true;
        }
        else
        {
            Log.Warning($"{this} found no event manager; it will not cheer when the hero dies.");
        }
    }

    protected override void OnUpdate()
    {
        if (!isFalling)
        {
            if (VerticalSpeed < fallingSpeed)
            {
                isFalling = true;
                StopWeaponHeight();
            }
        }
        else if (MathF.Abs(VerticalSpeed) < EPSILON)
        {
            isFalling = false;
            IsInAnimatorMode = true;
        }
    }

    protected override void OnDisable()
    {
        if (!celebrateConnected) return;
        celebrateConnected = false;
        eventManager?.Disconnect(BlunderpipeEvents.ON_HERO_DIED, Celebrate);
    }

    private void StopWeaponHeight()
    {
        if (runningRoutine is null) return;
        StopRoutine(runningRoutine);
        runningRoutine = null;
    }

    private IEnumerator WeaponHeight()
    {
        while (true)
        {
            if (weapon is not null && weaponHeightRef is not null && Engine.IsAlive(weapon) && Engine.IsAlive(weaponHeightRef))
            {
                var p = weapon.Position;
                weapon.Position = new Vector3(p.X, weaponHeightRef.Position.Y, p.Z);
            }
            yield return null;
        }
    }
}
