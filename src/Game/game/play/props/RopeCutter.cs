using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace KestrelGap.LevelElements;

/// <summary>
/// A breakable link: cutting it switches off its joint, colliders and sprites and raises <see cref="OnRopeCut"/>.
/// It is cut by <see cref="Cut"/> (laser, movement canceller) or by an object on one of
/// <see cref="destructiveLayers"/> entering its trigger. It keeps no "cut" state: every cut raises the event again, and
/// so does the destruction of its object.
/// </summary>
public class RopeCutter : Component, ITriggerHandler
{
    public Collider?[] collidersToDisable = [];
    public int destructiveLayers;
    public HingeJoint? joint;
    public SpriteRenderer?[] spritesToDisable = [];

    /// <summary>Raised at each cut and once more when the rope's object is destroyed (also by a scene unload).</summary>
    public event Action? OnRopeCut;

    public void Cut()
    {
        if (joint is not null && Engine.IsAlive(joint)) joint.Enabled = false;
        foreach (var collider in collidersToDisable)
            if (collider is not null && Engine.IsAlive(collider)) collider.Enabled = false;
        foreach (var sprite in spritesToDisable)
            if (sprite is not null && Engine.IsAlive(sprite)) sprite.Enabled = false;
        OnRopeCut?.Invoke();
    }

    public void OnTriggerEnter(Collider other)
    {
        if ((destructiveLayers & (1 << (other.Object.Layer % 32))) != 0) Cut();
    }

    protected override void OnDestroy() => OnRopeCut?.Invoke();
}
