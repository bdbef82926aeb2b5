using System.Numerics;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Slicing;

namespace KestrelGap.Weapons;

/// <summary>
/// Blows up its object on contact: a round hole of <see cref="range"/> at the first contact point, the explosion pass
/// one frame later on the level root, the effect and the "boom". Every contact that starts before the object is gone
/// at the end of the frame does all of it again. A trigger of its own (a kinematic body meets no contacts) blows it up
/// at its own position when a solid collider enters it; other triggers, such as an enemy's radar, are passed through.
/// </summary>
public sealed class ExplosionComponent : Component, ICollisionHandler, ITriggerHandler
{
    public SceneObject? _explosion;
    public float range = 2f;

    public void OnCollisionEnter(CollisionEvent collision)
    {
        var p = Transform.Position;
        BlowUp(collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(p.X, p.Y));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || Object.IsDestroyPending) return;
        var p = Transform.Position;
        BlowUp(new Vector2(p.X, p.Y));
    }

    private void BlowUp(Vector2 c)
    {
        if (range > 0f) Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(range), c, KGGame.defaultSliceLayer);

        var q = Transform.Position;
        if (KGGame.current is { } level)
            UtilityRoutineBuilder.Frames(level, 1).AddOnComplete(_ => Explosion.Explode(q, range)).Run();
        else
            Log.Warning($"{this} blew up with no level root to host its explosion; no explosion follows.");

        ExplosionEffects.Spawn(this, _explosion, q);
        Engine.Destroy(Object);
        PlayServices.PlaySound(Engine, "boom", 1f);
        PlayServices.HapticImpact(Engine, HapticImpactFeedback.Heavy);
    }
}
