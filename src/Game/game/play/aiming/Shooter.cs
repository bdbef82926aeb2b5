using System.Collections;
using System.Numerics;
using KestrelGap;
using Morrowfen.Framework;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// The launcher: turns the player's drag into a shot, like a slingshot. While the referee has enabled it and the game
/// runs, the aim is the vector from the pointer to a fixed screen point; a held drag poses the hero's arm, shows the
/// ballistic path as a dotted arc and widens the camera; the release spends one ammunition of the level root and,
/// 0.065 s of game time later, launches the projectile with an impulse of <see cref="strength"/> along the aim.
/// </summary>
public sealed class Shooter : Component
{
    public const float SCREEN_DRAG_PERCENTAGE = 16f;
    public const float MODEL_LENGTH = 0.7f;
    public const float GUNVISUALOFFSET = -0.25f;

    private const float PreviewStartDistance = 1.25f;
    private const float SpawnDistance = 1.15f;
    private const float MaxFlightTime = 5f;
    private const float ShotDelay = 0.065f;
    private const float RestSpeed = 0.1f;
    private const float ArcHeadroom = 3f;
    private const float PreviewNearDepth = -0.25f;

    private static readonly Vector3 RightAimEuler = new(180f, 270f, 0f);
    private static readonly Vector3 LeftAimEuler = new(0f, 90f, 0f);

    /// <summary>The projectile this launcher fires: a template with a <see cref="Projectile"/> and a 2D rigid body.</summary>
    public SceneObject? _projectile;

    /// <summary>The dotted preview of the path.</summary>
    public DotLineRenderer? _lineRenderer;

    /// <summary>Impulse given to the projectile along the aim.</summary>
    public float strength = 13f;

    /// <summary>Extra camera distance while the player aims.</summary>
    public float dollyOffset = 6f;

    /// <summary>An authored offset of the launcher; the aiming reads none.</summary>
    public Vector3 offset;

    private readonly List<Vector3> ballistics = new();
    private readonly PreviewPoints previewPoints = new();
    private Action<float>? shoot;
    private ParticleSystem? shootParticles;
    private Vector3 dir;
    private Vector3 tapStart;
    private Vector3 lastHoldPoint;
    private bool aiming;
    private Vector3 startPos;
    private Vector3 visualStartOffset;
    private PhysicsBody? prb;
    private Player? player;
    private Transform? ownTransform;
    private bool isEnabled;
    private float projectileMass;
    private float projectileGravityScale;
    private float projectileRadius;
    private bool projectileNoSound;
    private bool projectileUsable;

    /// <summary>The current aim in screen pixels, not normalised.</summary>
    internal Vector3 Dir => dir;

    /// <summary>A preview has been drawn since the last press.</summary>
    internal bool Aiming => aiming;

    /// <summary>Aiming is allowed (set by <see cref="EnableAndStartAiming"/>, cleared by <see cref="Disable"/>).</summary>
    internal bool IsEnabled => isEnabled;

    /// <summary>Allows aiming, announces it on the bus (the referee answers with the preview's look) and starts a press.</summary>
    public void EnableAndStartAiming()
    {
        isEnabled = true;
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) bus.Send(new OnShooterStartAiming());
        Press();
    }

    /// <summary>Stops aiming at once; a preview on screen stays and a pending shot still fires.</summary>
    public void Disable()
    {
        Log.Info("Disable1111111");
        isEnabled = false;
    }

    /// <summary>Sets how many path points the preview uses and the cross-hair's colour.</summary>
    public void SetTrajectory(int maxDots, Color crossHairColor)
    {
        if (_lineRenderer is null) return;
        _lineRenderer.MaxDots = maxDots;
        _lineRenderer.CrossHairColor = crossHairColor;
    }

    /// <summary>Puts the launcher into its aim pose for a direction.</summary>
    public void SetDir(Vector2 direction)
    {
        if (direction.X > 0f)
        {
            Transform.LocalEulerAngles = RightAimEuler;
            Transform.LocalPosition = (-visualStartOffset).Z(GUNVISUALOFFSET);
        }
        else
        {
            Transform.LocalEulerAngles = LeftAimEuler;
            Transform.LocalPosition = visualStartOffset.Z(GUNVISUALOFFSET);
        }
    }

    /// <summary>Throws a loose copy of the launcher's model (through the <see cref="RagdollGun"/> on this object) and hides the model.</summary>
    public void ThrowGun()
    {
        var model = GetComponentInChildren<MeshRenderer>();
        var mesh = model?.GetComponent<MeshFilter>()?.mesh;
        GetComponent<RagdollGun>()?.CreateAndThrowRagdollGun(ownTransform ?? Transform, mesh, model?.sharedMaterial);
        if (model is not null) model.Enabled = false;
    }

    protected override void OnCreate() => ownTransform = Transform;

    protected override void OnStart()
    {
        player = GetComponentInParent<Player>();
        prb = GetComponentInParent<PhysicsBody>();
        startPos = Transform.LocalPosition;
        visualStartOffset = Vector3.Zero;
        float width = Engine.Input.ScreenWidth;
        tapStart = new Vector3(0.5f * width, 0.75f * width, 0f);
        shootParticles = GetComponentInChildren<ParticleSystem>();
        ReadProjectileTemplate();
    }

    protected override void OnUpdate()
    {
        if (!isEnabled || !DataMgr_qhl.isGameStart) return;
        if (prb is not null && prb.Velocity.Length() > RestSpeed) return;
        Transform.LocalPosition = startPos;
        var game = CurrentGame();
        if (game is null || !game.Running || game.ammo == 0) return;
        if (game.paused && !(Engine.IsAlive(game.hero) && game.hero!.Alive))
        {
            HidePreview(game);
            return;
        }
        Aim(game);
    }

    private void Aim(KGGame game)
    {
        var input = Engine.Input;
        if (input.IsPointerOverUi) return;
        var pointer = new Vector3(input.PointerPosition, 0f);
        if (input.PointerDown)
        {
            Press();
        }
        else if (input.PointerUp)
        {
            dir = tapStart - Vector3.Lerp(pointer, lastHoldPoint, 0.5f);
            if (aiming) Release(game);
        }
        else if (input.PointerHeld)
        {
            dir = tapStart - Vector3.Lerp(pointer, lastHoldPoint, 0.5f);
            lastHoldPoint = pointer;
            SetDir(new Vector2(dir.X, dir.Y));
            player?.DirectionPose(new Vector2(dir.X, dir.Y));
            var n = CalculatePathLength();
            if (n >= 2) UpdateBallisticsPath(game, n);
        }
        else
        {
            HidePreview(game);
        }
    }

    private void Press()
    {
        aiming = false;
        Haptic();
        if (CurrentGame()?.cameraController is { } camera && Engine.IsAlive(camera)) camera.dollyOffset = dollyOffset;
        lastHoldPoint = new Vector3(Engine.Input.PointerPosition, 0f);
    }

    private void Release(KGGame game)
    {
        UtilityRoutineBuilder.Duration(this, ShotDelay).AddOnComplete(shoot ??= _ => ShootProjectile()).Run();
        game.UseAmmo();
        if (!projectileNoSound) PlayServices.PlaySound(Engine, "shoot", 1f);
        Haptic();
        if (game.cameraController is { } camera && Engine.IsAlive(camera)) camera.dollyOffset = 0f;
        HidePreview(game);
    }

    private int CalculatePathLength()
    {
        if (!aiming && !(dir.Length() > Engine.Input.ScreenWidth / SCREEN_DRAG_PERCENTAGE)) return 0;
        if (!projectileUsable) return 0;
        var aim = AimDirection();
        var start = LaunchPoint(aim, PreviewStartDistance);
        var gravity = Engine.Physics2D().Gravity * projectileGravityScale;
        return Ballistics.GetBallisticPath(ballistics, start, aim, strength / projectileMass, new Vector3(gravity, 0f),
            Engine.Time.FixedDeltaTime, MaxFlightTime, projectileRadius);
    }

    private void UpdateBallisticsPath(KGGame game, int n)
    {
        aiming = true;
        if (_lineRenderer is not null)
        {
            _lineRenderer.SetPositions(previewPoints.Over(ballistics, n));
            _lineRenderer.Enabled = true;
        }
        var top = ballistics[0];
        for (var i = 1; i < n; i++)
            if (ballistics[i].Y >= top.Y) top = ballistics[i];
        game.arcMax = top.Y(top.Y + ArcHeadroom);
    }

    private void ShootProjectile()
    {
        if (!projectileUsable) return;
        var copy = Engine.Instantiate(_projectile!);
        var aim = AimDirection();
        var spawn = LaunchPoint(aim, SpawnDistance);
        copy.Transform.Position = spawn;
        if (Engine.IsAlive(shootParticles))
        {
            shootParticles!.Transform.Position = spawn;
            shootParticles.Transform.LookAt(spawn + dir);
            shootParticles.Play();
        }
        if (copy.GetComponent<PhysicsBody>() is { } body)
        {
            Engine.Physics2D().Flush();
            body.AddForce(new Vector2(aim.X, aim.Y) * strength, ForceMode.Impulse);
        }
    }

    private void HidePreview(KGGame game)
    {
        if (_lineRenderer is not null) _lineRenderer.Enabled = false;
        game.arcMax = null;
    }

    // A zero aim (the pointer right on the aim point) has no direction; it launches straight from the model's end.
    private Vector3 AimDirection() => dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero;

    private Vector3 LaunchPoint(Vector3 aim, float distance)
    {
        var side = dir.X > 0f ? -1f : 1f;
        return Transform.Position + aim * distance + Transform.Up * (MODEL_LENGTH * side);
    }

    private void Haptic() => PlayServices.HapticImpact(Engine, HapticImpactFeedback.Light);

    private KGGame? CurrentGame() => KGGame.current is { } game && Engine.IsAlive(game) ? game : null;

    // The template is never instantiated for the preview: its body's mass and gravity scale, and the radius of its
    // round collider (none: the path is a line), are read once here.
    private void ReadProjectileTemplate()
    {
        var body = _projectile?.GetComponent<PhysicsBody>();
        projectileNoSound = _projectile?.GetComponent<Projectile>()?.noSound ?? false;
        projectileMass = body?.Mass ?? 0f;
        projectileGravityScale = body?.GravityScale ?? 1f;
        projectileRadius = ColliderRadius(_projectile);
        projectileUsable = body is not null && projectileMass > 0f;
        if (!projectileUsable) Log.Warning($"{this} has no projectile template with a rigid body of positive mass; it neither previews nor fires");
    }

    /// <summary>The world radius of the projectile's circle collider, or 0 when it has none.</summary>
    internal static float ColliderRadius(SceneObject? projectile)
    {
        if (projectile?.GetComponentInChildren<CircleCollider>() is not { } circle) return 0f;
        var scale = circle.Transform.LossyScale;
        return circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    /// <summary>The first n points of the path with their depth eased from the launcher's aiming depth to 0; reused every frame.</summary>
    private sealed class PreviewPoints : IEnumerable<Vector3>, IEnumerator<Vector3>
    {
        private List<Vector3> source = new();
        private int count;
        private int index = -1;

        public Vector3 Current { get; private set; }

        object IEnumerator.Current => Current;

        public PreviewPoints Over(List<Vector3> points, int n)
        {
            source = points;
            count = n;
            index = -1;
            return this;
        }

        public IEnumerator<Vector3> GetEnumerator()
        {
            index = -1;
            return this;
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public bool MoveNext()
        {
            if (++index >= count) return false;
            Current = source[index].Z(PreviewNearDepth + (0f - PreviewNearDepth) * ((float)index / count));
            return true;
        }

        public void Reset() => index = -1;

        public void Dispose()
        {
        }
    }
}
