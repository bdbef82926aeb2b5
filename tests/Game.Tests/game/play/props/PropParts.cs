using System.Numerics;
using KestrelGap.LevelElements;
using Platform.Physics;
using Platform.Rendering;

namespace KestrelGap.Tests.Play;

/// <summary>Small prop pieces shared by the prop tests.</summary>
internal static class PropParts
{
    /// <summary>
    /// A rope link at <paramref name="at"/> without gravity: a trigger 0.3 × 1, a hinge (to the world, or to
    /// <paramref name="holds"/>), a sprite, and a cutter answering the projectile layer. The cutter's arrays carry an
    /// empty entry each, which a cut must skip.
    /// </summary>
    public static RopeCutter Rope(PlayWorld world, Vector2 at, PhysicsBody? holds = null)
    {
        var o = world.Engine.CreateObject("Rope");
        o.Layer = PlayWorld.LevelItemLayer;
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<PhysicsBody>().GravityScale = 0f;
        var trigger = o.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(0.3f, 1f);
        trigger.IsTrigger = true;
        var cutter = o.AddComponent<RopeCutter>();
        cutter.joint = o.AddComponent<HingeJoint>();
        cutter.joint.ConnectedBody = holds;
        cutter.collidersToDisable = [trigger, null];
        cutter.spritesToDisable = [null, o.AddComponent<SpriteRenderer>()];
        cutter.destructiveLayers = 1 << PlayWorld.ProjectileLayer;
        return cutter;
    }
}
