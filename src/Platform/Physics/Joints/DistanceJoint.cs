using nkast.Aether.Physics2D.Dynamics.Joints;
using Platform.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics;

/// <summary>
/// Keeps the anchors <see cref="Distance"/> apart (metres); with <see cref="MaxDistanceOnly"/> they may come closer,
/// like a rope. With <see cref="AutoConfigureDistance"/> the distance is the one the anchors had when the joint was made.
/// </summary>
public sealed class DistanceJoint : PhysicsJoint
{
    [Serialized] private float distance = 1f;
    [Serialized] private bool autoConfigureDistance = true;
    [Serialized] private bool maxDistanceOnly;

    /// <summary>The distance kept between the anchors, metres (≥ 0); applies at once to a joint already made.</summary>
    public float Distance
    {
        get => distance;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(Distance), value, "The distance must be a finite number ≥ 0.");
            distance = value;
            if (AetherJoint is nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint d) d.Length = value;
            else if (AetherJoint is RopeJoint r) r.MaxLength = value;
        }
    }

    /// <summary>Take the anchors' distance when the joint is made instead of <see cref="Distance"/>.</summary>
    public bool AutoConfigureDistance
    {
        get => autoConfigureDistance;
        set => autoConfigureDistance = value;
    }

    /// <summary>Let the anchors come closer than <see cref="Distance"/>; read when the joint is made.</summary>
    public bool MaxDistanceOnly
    {
        get => maxDistanceOnly;
        set => maxDistanceOnly = value;
    }

    internal override AJoint Create(AWorld physics, ABody connected, ABody own, AVector2 connectedAnchorWorld, AVector2 ownAnchorWorld)
    {
        if (autoConfigureDistance) distance = (connectedAnchorWorld - ownAnchorWorld).Length();
        if (maxDistanceOnly)
        {
            var rope = JointFactory.CreateRopeJoint(physics, connected, own, connectedAnchorWorld, ownAnchorWorld, useWorldCoordinates: true);
            rope.MaxLength = distance;
            return rope;
        }
        var joint = JointFactory.CreateDistanceJoint(physics, connected, own, connectedAnchorWorld, ownAnchorWorld, useWorldCoordinates: true);
        joint.Length = distance;
        return joint;
    }
}
