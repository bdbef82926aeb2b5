using System.Collections;
using System.Numerics;
using KestrelGap;
using KestrelGap.LevelElements;
using KestrelGap.Utilities;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Slicing;

/// <summary>
/// The beam: 0.05 s after it starts it stops answering to gravity and cuts one long thin strip out of the terrain
/// along its last velocity (0.2 × and 50 × its speed wide and long, from 1.5 behind it); a frame later it sweeps a
/// thick ray along the same line that kills every enemy on it, even behind terrain, and shoves the level items it
/// meets, cutting their ropes. It is gone 0.2 s after the cut.
/// </summary>
public class Projectile_laser : Projectile
{
    private const int MaxHits = 128;
    private const float CutDelay = 0.05f;
    private const float LifeAfterCut = 0.2f;
    private const float StripHalfWidth = 0.1f;
    private const float StripLength = 50f;
    private const float StripStartBack = 1.5f;
    private const float SweepRadius = 0.4f;
    private const float SweepDistance = 50f;
    private const float Shove = 5f;

    private static readonly PerEngine<PhysicsHit[]> Buffers = new(static _ => new PhysicsHit[MaxHits]);

    /// <summary>The running engine's sweep buffer of 128 hits, reused by every sweep (never by two at once).</summary>
    public static PhysicsHit[] hits => Buffers.ForCurrent();

    /// <summary>The zap, then the cut 0.05 s of game time later and the end 0.2 s after that; both die with the laser.</summary>
    public override void Init()
    {
        PlayServices.PlaySound(Engine, "laser", 1f);
        UtilityRoutineBuilder.Duration(this, CutDelay)
            .AddOnComplete(_ => StartRoutine(Cut()))
            .ContinueWithDuration(LifeAfterCut)
            .AddOnComplete(_ => Engine.Destroy(Object))
            .Run();
    }

    /// <summary>Frees the body from gravity and forces, cuts the strip, and sweeps one frame later.</summary>
    public IEnumerator Cut()
    {
        var body = rigidBody ?? GetComponent<PhysicsBody>();
        if (body is null)
        {
            Log.Warning($"{this} has no body; it neither cuts nor sweeps.");
            yield break;
        }
        body.BodyType = BodyType.Kinematic;
        SliceLevel(body);
        yield return null;
        ApplyForceToHitObjects(body);
    }

    /// <summary>Cuts the strip along the last velocity v, placed 1.5 behind the body: corners ∓0.1 p and ±0.1 p + 50 v, p = v turned right.</summary>
    public void SliceLevel(PhysicsBody body)
    {
        var v = lastVelocity;
        if (v.LengthSquared() == 0f) return;
        var p = v.Rotate(270f);
        var origin = body.Position - Vector2.Normalize(v) * StripStartBack;
        var side = StripHalfWidth * p;
        var strip = new SlicePolygon([-side, side, side + StripLength * v, -side + StripLength * v]);
        Engine.Slicer().SubtractFromAll(strip, origin, KGGame.defaultSliceLayer);
    }

    /// <summary>Casts a circle of 0.4 for 50 along the last velocity over enemies and level items, and handles each hit in the order found.</summary>
    public void ApplyForceToHitObjects(PhysicsBody body)
    {
        var buffer = hits;
        var n = Engine.Physics2D().CircleCast(body.Position, SweepRadius, lastVelocity, SweepDistance, buffer, LayerMaskUtils.ProjectileTargetMask);
        try
        {
            for (var i = 0; i < n; i++) HitRigidbody(buffer[i]);
        }
        finally
        {
            // The buffer outlives the sweep; it must not keep the level's colliders reachable.
            Array.Clear(buffer, 0, n);
        }
    }

    /// <summary>A level item gets a shove of 5 along the beam and its rope cut; an enemy's character dies and its root body is shoved.</summary>
    public void HitRigidbody(PhysicsHit hit)
    {
        var push = (lastVelocity.LengthSquared() > 0f ? Vector2.Normalize(lastVelocity) : Vector2.Zero) * Shove;
        if (!Engine.IsAlive(hit.Collider)) return;
        var target = hit.Object;
        if (!LayerMaskUtils.ContainsLayer(LayerMaskUtils.EnemyTargetMask, target.Layer))
        {
            var body = hit.Body;
            if (body is null || !Engine.IsAlive(body)) return;
            body.AddForce(push, ForceMode.Impulse);
            body.Object.GetComponent<RopeCutter>()?.Cut();
            return;
        }
        var character = target.GetComponentInParent<Character>();
        if (character is null)
        {
            Log.Info("Didnt work" + target.Name);
            return;
        }
        character.Damage();
        if (character.GetComponent<PhysicsBody>() is { } root && Engine.IsAlive(root)) root.AddForce(push, ForceMode.Impulse);
    }
}
