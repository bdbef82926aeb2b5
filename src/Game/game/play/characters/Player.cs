using System.Collections;
using System.Globalization;
using System.Numerics;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Physics;

/// <summary>
/// The hero avatar on the hero's root object: keeps exactly one of its launchers active (the saved weapon, or the one a
/// screen equips), shows the equipped skin parts, poses the aiming arm from the launcher's aim after all per-frame
/// work, dances at a win, turns into a ragdoll and throws its weapon at death, and declares the level lost once the
/// hero has fallen out of it.
/// </summary>
public sealed class Player : Component
{
    private const float RadiansToDegrees = 57.29578f;
    private const float FallOutHeight = -10f;
    private const float CheckPosPeriod = 5f;
    private static readonly Vector2 StartDirLift = new(0.35f, 0.35f);
    private static readonly Vector3 HalfTurnY = new(0f, 180f, 0f);
    private static readonly Vector3 HalfTurnX = new(180f, 0f, 0f);

    /// <summary>Root of the ragdoll limbs; their rigid bodies become dynamic at death.</summary>
    public SceneObject? ragdoll;

    /// <summary>The aiming bone, turned towards the aim.</summary>
    public Transform? aimTr;

    public Animator? _animator;

    /// <summary>Animator state names of the win dances.</summary>
    public string[] animationNames = [];

    /// <summary>One launcher per weapon id.</summary>
    public List<WeaponShooter> _shooters = new();

    private readonly List<ParentConstraint> constraints = new();
    private readonly List<PhysicsBody> rigidBodies = new();
    private Action<OnSelectedCharacterChanged>? skinHandler;
    private IEventManager? evtMgr;
    private Vector2 startDir;
    private Vector2? dir;
    private Vector2? lastDir;
    private bool playing;
    private bool ended;
    private bool stopAim;
    private bool lossSent;

    /// <summary>The active launcher.</summary>
    public Shooter? currentShooter { get; private set; }

    /// <summary>The start aim direction, computed once the level root exists.</summary>
    internal Vector2 StartDir => startDir;

    private IEventManager? EvtMgr
    {
        get
        {
            if (evtMgr is not null) return evtMgr;
            if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) evtMgr = bus;
            else Log.Info("[Player] Couldn't find event manager");
            return evtMgr;
        }
    }

    /// <summary>
    /// Activates the launcher of weapon <paramref name="id"/> (ordinal match) and deactivates the others; the active one
    /// takes the start aim pose and becomes <see cref="currentShooter"/>. An unknown id leaves every launcher inactive
    /// and <see cref="currentShooter"/> as it was. <paramref name="setDirection"/> plays no part.
    /// </summary>
    public void SetWeapon(string id, bool setDirection = false)
    {
        foreach (var entry in _shooters)
        {
            var shooter = entry.shooter;
            if (!Engine.IsAlive(shooter)) continue;
            shooter!.Object.SetActive(string.Equals(entry.id, id, StringComparison.Ordinal));
            if (!shooter.Object.ActiveInHierarchy) continue;
            shooter.SetDir(startDir);
            currentShooter = shooter;
        }
    }

    /// <summary>Asks for this frame's aim pose towards <paramref name="direction"/>.</summary>
    public void DirectionPose(Vector2 direction) => dir = direction;

    /// <summary>Plays a random win dance and ends aiming for good.</summary>
    public void WinDance()
    {
        if (animationNames.Length > 0) _animator?.Play(animationNames[Engine.Random.Range(0, animationNames.Length)]);
        if (Engine.IsAlive(currentShooter)) currentShooter!.Enabled = false;
        playing = true;
        ended = true;
    }

    /// <summary>Shows the skin part of the event in its slot, hiding the slot's other parts.</summary>
    public void OnSelectedCharacterChanged(OnSelectedCharacterChanged evt)
    {
        var skin = evt.CharacterSkin;
        if (ServiceLocator.For(Engine).TryGetService<SkinsConfig>(out var skins))
        {
            var slotSkins = skin.slot switch
            {
                Slot.Legs => skins.skinsLegs,
                Slot.Body => skins.skinsBody,
                Slot.Top => skins.skinsHead,
                _ => [],
            };
            foreach (var other in slotSkins) SetActiveByName(Transform, other.id, false);
        }
        SetActiveByName(Transform, skin.id, true);
    }

    /// <summary>The fall-out check: a hero at height −10 or lower has left the level, which is lost (announced once).</summary>
    public void CheckPos()
    {
        var height = Transform.Position.Y;
        if (Log.IsEnabled(LogLevel.Info)) Log.Info("CheckPos" + height.ToString(CultureInfo.InvariantCulture));
        if (height > FallOutHeight || lossSent) return;
        lossSent = true;
        EvtMgr?.SendEnum(BlunderpipeEvents.ON_LOSE);
    }

    protected override void OnStart() => StartRoutine(Begin());

    protected override void OnUpdate()
    {
        if (!playing) return;
        var game = KGGame.current;
        if (!Engine.IsAlive(game) || !Engine.IsAlive(game!.hero) || game.hero!.Alive) return;
        stopAim = true;
        playing = false;
        var shooter = Engine.IsAlive(currentShooter) ? currentShooter : null;
        if (shooter is not null) shooter.Enabled = false;
        _animator?.Play("TPose");
        foreach (var constraint in constraints)
            if (Engine.IsAlive(constraint)) constraint.constraintActive = true;
        foreach (var body in rigidBodies)
            if (Engine.IsAlive(body)) body.BodyType = BodyType.Dynamic;
        shooter?.ThrowGun();
    }

    protected override void OnLateUpdate()
    {
        if (ended || stopAim || aimTr is null) return;
        if (dir is Vector2 d)
        {
            PlayAim(d.X >= 0f ? "shootL" : "shootR");
            var e = d.X >= 0f ? d : -d;
            var a = MathF.Atan2(e.Y, e.X);
            aimTr.Rotation = Rotations.Euler(0f, 0f, a * RadiansToDegrees);
            aimTr.Rotate(HalfTurnY, Space.Self);
            playing = true;
            lastDir = d;
            dir = null;
        }
        else if (lastDir is Vector2 l)
        {
            var v = l.X < 0f ? l : -l;
            aimTr.Right = new Vector3(v, 0f);
            aimTr.Up = -aimTr.Up;
            aimTr.Rotate(HalfTurnY, Space.Self);
            if (aimTr.LocalRotation.X < 0f) aimTr.Rotate(HalfTurnX, Space.Self);
        }
    }

    protected override void OnDestroy()
    {
        if (evtMgr is not null && skinHandler is not null) evtMgr.Disconnect(skinHandler);
    }

    private IEnumerator Begin()
    {
        var inventory = LoadInventory();
        var bus = EvtMgr;
        if (bus is not null) bus.Connect(skinHandler = OnSelectedCharacterChanged);
        if (ServiceLocator.For(Engine).TryGetService<SkinsConfig>(out var skins))
        {
            foreach (var part in new[] { inventory.currentHead, inventory.currentBody, inventory.currentLegs })
                bus?.Send(new OnSelectedCharacterChanged(skins.GetSkinById(part!)));
        }
        var weapon = inventory.currentWeapon!;
        SetWeapon(weapon);

        while (!Engine.IsAlive(KGGame.current)) yield return null;
        var game = KGGame.current!;
        startDir = StartDirection(game);
        DirectionPose(startDir);

        var entry = _shooters.Find(s => string.Equals(s.id, weapon, StringComparison.Ordinal));
        if (entry is null) yield break;
        currentShooter = entry.shooter;
        currentShooter?.SetDir(startDir);

        foreach (var constraint in GetComponentsInChildren<ParentConstraint>())
        {
            constraint.constraintActive = false;
            constraints.Add(constraint);
        }
        Log.Info("Found " + constraints.Count + " ParentConstraints");
        if (Engine.IsAlive(ragdoll)) ragdoll!.GetComponentsInChildren(rigidBodies);
        InvokeRepeating(nameof(CheckPos), CheckPosPeriod, CheckPosPeriod);
    }

    // A new player's record gets the default weapon, character and parts, each saved as soon as it is set.
    private Inventory LoadInventory()
    {
        var (stored, save) = UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null);
        var inventory = stored ?? new Inventory();
        if (inventory.currentWeapon is null) Fill(inventory, save, i => i.currentWeapon = Inventory.DefaultWeapon);
        if (inventory.currentCharacter is null) Fill(inventory, save, i => i.currentCharacter = Inventory.DefaultCharacter);
        if (inventory.currentHead is null) Fill(inventory, save, i => i.currentHead = Inventory.DefaultHead);
        if (inventory.currentBody is null) Fill(inventory, save, i => i.currentBody = Inventory.DefaultBody);
        if (inventory.currentLegs is null) Fill(inventory, save, i => i.currentLegs = Inventory.DefaultLegs);
        return inventory;
    }

    private static void Fill(Inventory inventory, Action<Inventory>? save, Action<Inventory> set)
    {
        set(inventory);
        save?.Invoke(inventory);
    }

    private Vector2 StartDirection(KGGame game)
    {
        var sum = Vector2.Zero;
        var count = 0;
        foreach (var point in game.FocusPoints())
        {
            sum += new Vector2(point.X, point.Y);
            count++;
        }
        var mean = sum / count;
        var heroX = Engine.IsAlive(game.hero) ? game.hero!.focuspoint.X : Transform.Position.X;
        var side = mean.X > heroX ? Vector2.UnitX : -Vector2.UnitX;
        return side + StartDirLift;
    }

    // The aim pose asks for its state every frame; entering it again would restart it.
    private void PlayAim(string state)
    {
        if (_animator is not null && _animator.CurrentStateName != state) _animator.Play(state);
    }

    private static void SetActiveByName(Transform root, string? name, bool active)
    {
        if (name is null) return;
        foreach (var child in root.Children)
        {
            if (child.Owner.Name == name) child.Owner.SetActive(active);
            SetActiveByName(child, name, active);
        }
    }

    /// <summary>A weapon id and the launcher on that weapon's child object.</summary>
    public sealed class WeaponShooter
    {
        public string id = "";
        public Shooter? shooter;
    }
}
