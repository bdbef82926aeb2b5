using System.Numerics;
using KestrelGap;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Slicing;

/// <summary>
/// One shotgun pellet. Two frames after the shot the fired pellet adds four siblings at small angles to its flight,
/// each started 0.1 to one side; every pellet then cuts its own hole and blows at once on its first contact, and
/// stays two frames more before it goes.
/// </summary>
public class ShotgunProjectile : Projectile
{
    private static readonly float[] SpreadAngles = [-4f, 7f, -4f, 7f];
    private const float MinSpeedFactor = 0.97f;
    private const float MaxSpeedFactor = 1.03f;
    private const float SideStep = 0.1f;
    private const float BoomVolume = 0.3f;

    [NonSerialized] public bool initial = true;
    [NonSerialized] public bool hitSg;

    /// <summary>On the fired pellet only, the siblings two frames later.</summary>
    public override void Init()
    {
        UtilityRoutineBuilder.Frames(this, 2)
            .AddCancelConditions(_ => !initial)
            .AddOnComplete(_ =>
            {
                foreach (var angle in SpreadAngles) SpawnPellet(angle);
            })
            .Run();
    }

    /// <summary>The pellet's hit: its hole, its explosion pass at once, its effect and sound; it goes two frames later.</summary>
    public override void OnHit(CollisionEvent contact)
    {
        if (hitSg) return;
        hitSg = true;

        var body = rigidBody ?? GetComponent<PhysicsBody>();
        var p = body?.Position ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        if (range > 0f)
        {
            var cuts = Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(range), p, KGGame.defaultSliceLayer);
            if (cuts.Count > 1)
                foreach (var cut in cuts) Log.Info($"{Name} cut {cut.Original.Name}");
        }

        var q = Transform.Position;
        var pellet = Object;
        var engine = Engine;
        if (KGGame.current is { } level)
            UtilityRoutineBuilder.Frames(level, 2).AddOnComplete(_ => engine.Destroy(pellet)).Run();
        else
        {
            Log.Warning($"{this} hit with no level root to keep it two more frames; it goes at once.");
            engine.Destroy(pellet);
        }

        Explosion.Explode(q, range);
        if (_explosion is not null) ExplosionEffects.Spawn(this, _explosion, q);
        PlayServices.PlaySound(engine, "boom", BoomVolume);
        PlayServices.HapticImpact(engine, HapticImpactFeedback.Light);
    }

    private void SpawnPellet(float angle)
    {
        var velocity = (rigidBody ?? GetComponent<PhysicsBody>())?.Velocity ?? lastVelocity;
        var copy = Engine.Instantiate(this);
        Engine.Physics2D().Flush();
        if (copy.GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = velocity.Rotate(angle) * Engine.Random.Range(MinSpeedFactor, MaxSpeedFactor);
            var right = copy.Transform.Right;
            body.Position += MathF.Sign(angle) * SideStep * new Vector2(right.X, right.Y);
        }
        copy.initial = false;
    }
}
