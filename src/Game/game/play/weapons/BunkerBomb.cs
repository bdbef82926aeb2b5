using System.Collections;
using System.Numerics;
using KestrelGap;
using KestrelGap.Utilities;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Slicing;

/// <summary>
/// The drilling shell. Its collider is a trigger: enemies it passes are killed and shoved, a trampoline turns it,
/// and the first sliceable ground makes it bore on along its flight, slowing and cutting a tunnel behind itself every
/// <see cref="drillUpdateRate"/> frames, until <see cref="secondsToExplode"/> seconds of game time have passed; then it
/// blows a round hole. Ground without a <see cref="Sliceable"/> (stone) makes it blow up at once.
/// </summary>
public class BunkerBomb : Projectile, ITriggerHandler
{
    private const float EffectSeconds = 3f;

    public float secondsToExplode = 4f;
    public float inGroundDeceleration;
    public float minSpeed;
    public float drillWidth;
    public float extraSliceBack;
    public float drillUpdateRate;
    public int enemyLayers;
    public int groundLayers;
    [NonSerialized] public Collider? collider;
    [NonSerialized] public Vector2 lastDrillPosition;
    [NonSerialized] public float lastSpeed;
    [NonSerialized] public bool didHitGround;
    [NonSerialized] public Vector2 drillDirection;

    private readonly PhysicsHit[] rayHit = new PhysicsHit[1];
    private bool exploded;

    /// <summary>The object's world position in the plane; setting it moves the object to (x, y, 0).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, 0f);
    }

    /// <summary>Makes the own collider a trigger: the bomb passes through everything.</summary>
    public override void Init()
    {
        collider = GetComponent<Collider>();
        if (collider is null) Log.Warning($"{this} has no collider; it will meet nothing.");
        else collider.IsTrigger = true;
    }

    /// <summary>Contacts do nothing: the bomb works through its trigger.</summary>
    public override void OnHit(CollisionEvent contact)
    {
    }

    /// <summary>Enemies first (damage, and a shove of the last velocity to the collider's body), then ground.</summary>
    public void OnTriggerEnter(Collider other)
    {
        // Once blown up the bomb is only waiting to be removed at the end of the frame.
        if (exploded || other.IsTrigger) return;
        var layer = other.Object.Layer;
        if (LayerMaskUtils.ContainsLayer(enemyLayers, layer))
        {
            other.Object.GetComponentInParent<Character>()?.Damage();
            other.AttachedBody?.AddForce(lastVelocity, ForceMode.Impulse);
        }
        else if (LayerMaskUtils.ContainsLayer(groundLayers, layer))
        {
            if (didHitGround) OnDrillEnterGroundCollider(other);
            else OnFirstHitGround(other);
        }
    }

    /// <summary>A trampoline bounces the flying bomb; stone blows it up; sliceable ground starts the drill.</summary>
    public void OnFirstHitGround(Collider other)
    {
        var body = rigidBody ?? GetComponent<PhysicsBody>();
        if (IsTrampoline(other))
        {
            if (body is null) return;
            var v = body.Velocity;
            body.Velocity = TrampolineRebound(other, Normalized(v)) * v.Length();
            return;
        }
        var sliceable = CanSliceCollider(other);
        Enabled = false;
        if (!sliceable)
        {
            Explode();
            return;
        }
        didHitGround = true;
        var speed = body?.Velocity.Length() ?? 0f;
        var direction = Normalized(body?.Velocity ?? Vector2.Zero);
        if (body is not null)
        {
            body.BodyType = BodyType.Kinematic;
            body.Velocity = Vector2.Zero;
        }
        StartRoutine(Drill(speed, direction));
    }

    /// <summary>While drilling: sliceable ground is bored through, stone ends the drill, a trampoline turns it.</summary>
    public void OnDrillEnterGroundCollider(Collider other)
    {
        if (CanSliceCollider(other)) return;
        if (!IsTrampoline(other))
        {
            StopAllRoutines();
            Explode();
            return;
        }
        drillDirection = TrampolineRebound(other, drillDirection);
    }

    public bool IsTrampoline(Collider other) => other.GetComponent<Trampoline>() is not null;

    public bool CanSliceCollider(Collider other) => other.GetComponent<Sliceable>() is not null;

    /// <summary><paramref name="direction"/> mirrored about the surface met by a ray from the own collider; unchanged when the ray meets nothing.</summary>
    public Vector2 TrampolineRebound(Collider other, Vector2 direction)
    {
        if (collider is null || collider.Raycast(direction, rayHit) == 0) return direction;
        var n = rayHit[0].Normal;
        rayHit[0] = default;
        return direction - 2f * Vector2.Dot(direction, n) * n;
    }

    /// <summary>
    /// The drill: each frame (the first at once) it moves on, slows, cuts the tunnel every <see cref="drillUpdateRate"/>
    /// frames and turns the heading, until the time is up.
    /// </summary>
    public IEnumerator Drill(float speed, Vector2 direction)
    {
        var endTime = Engine.Time.Time + secondsToExplode;
        var frame = 0;
        lastDrillPosition = Position;
        drillDirection = direction;
        while (true)
        {
            if (Engine.Time.Time >= endTime)
            {
                Explode();
                yield break;
            }
            UpdateMovement(speed, drillDirection);
            speed = GetNewSpeed(speed);
            // A rate of 0 gives a remainder that is not a number: no tunnel, but the bomb still drills and goes off.
            if (frame % drillUpdateRate == 0f) MovementSlice(direction.Rotate(90f), drillDirection);
            SetForwardTo(drillDirection);
            yield return null;
            frame++;
        }
    }

    public void UpdateMovement(float speed, Vector2 direction) => Position += direction * speed * Engine.Time.DeltaTime;

    /// <summary>s − s² × delta × deceleration; a step that would reach zero or below gives <see cref="minSpeed"/>.</summary>
    public float GetNewSpeed(float speed)
    {
        var next = speed - speed * speed * Engine.Time.DeltaTime * inGroundDeceleration;
        return next <= 0f ? minSpeed : next;
    }

    /// <summary>Cuts the tunnel from the bomb back over the ground covered since the last cut plus <see cref="extraSliceBack"/>.</summary>
    public void MovementSlice(Vector2 dirPerpendicular, Vector2 direction)
    {
        var half = dirPerpendicular * drillWidth;
        var dist = Vector2.Distance(Position, lastDrillPosition);
        var back = -direction * (dist + extraSliceBack);
        Log.Info(back.ToString());
        if (back.LengthSquared() < 1e-10f) return;
        Engine.Slicer().SubtractFromAll(GetMoveSlicePolygon(half, back), Position, KGGame.defaultSliceLayer);
        lastDrillPosition = Position;
    }

    public SlicePolygon GetMoveSlicePolygon(Vector2 perpendicularOffset, Vector2 backStep) =>
        new([-perpendicularOffset, perpendicularOffset, perpendicularOffset + backStep, -perpendicularOffset + backStep]);

    /// <summary>The round hole and the explosion pass at once, the effect, a soft "boom", and the bomb gone.</summary>
    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        var p = Position;
        Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(range), p, KGGame.defaultSliceLayer);
        Explosion.Explode(new Vector3(p, 0f), range);
        PlayParticles();
        PlayServices.PlaySound(Engine, "boom", 0.3f);
        PlayServices.HapticImpact(Engine, HapticImpactFeedback.Light);
        Engine.Destroy(Object);
    }

    public void PlayParticles()
    {
        if (_explosion is null) return;
        Engine.Destroy(Engine.Instantiate(_explosion, new Vector3(Position, 0f), Quaternion.Identity), EffectSeconds);
    }

    private static Vector2 Normalized(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
}
