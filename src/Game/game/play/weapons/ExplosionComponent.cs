using System.Numerics;
using Platform.Core;
using Platform.Physics;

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
        ExplosionEffects.BlowUp(this, c, Transform.Position, range, _explosion);
    }
}
