using nkast.Aether.Physics2D.Dynamics.Joints;
using Platform.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics;

/// <summary>
/// A pin: the two anchors stay together and the bodies turn freely about them, within limits when
/// <see cref="UseLimits"/> is on. <see cref="JointAngle"/> is this body's turn relative to the connected one since the
/// joint was made, in degrees; limits bound it.
/// </summary>
public sealed class HingeJoint : PhysicsJoint
{
    [Serialized] private bool useLimits;
    [Serialized] private float lowerAngle;
    [Serialized] private float upperAngle;
    [Serialized] private bool useMotor;
    [Serialized] private float motorSpeed;
    [Serialized] private float maxMotorTorque;

    /// <summary>Whether <see cref="LowerAngle"/> and <see cref="UpperAngle"/> bound the joint angle.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Apply();
        }
    }

    /// <summary>Lowest joint angle in degrees.</summary>
    public float LowerAngle
    {
        get => lowerAngle;
        set
        {
            Guard.Finite(value, nameof(LowerAngle));
            lowerAngle = value;
            Apply();
        }
    }

    /// <summary>Highest joint angle in degrees.</summary>
    public float UpperAngle
    {
        get => upperAngle;
        set
        {
            Guard.Finite(value, nameof(UpperAngle));
            upperAngle = value;
            Apply();
        }
    }

    /// <summary>Whether a motor drives the joint at <see cref="MotorSpeed"/> with at most <see cref="MaxMotorTorque"/>.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set
        {
            useMotor = value;
            Apply();
        }
    }

    /// <summary>Motor speed in degrees per second.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set
        {
            Guard.Finite(value, nameof(MotorSpeed));
            motorSpeed = value;
            Apply();
        }
    }

    /// <summary>Most torque the motor may use, N·m.</summary>
    public float MaxMotorTorque
    {
        get => maxMotorTorque;
        set
        {
            Guard.Finite(value, nameof(MaxMotorTorque));
            maxMotorTorque = value;
            Apply();
        }
    }

    /// <summary>The current joint angle in degrees (0 before the joint is made).</summary>
    public float JointAngle => AetherJoint is RevoluteJoint r ? r.JointAngle * (180f / MathF.PI) : 0f;

    internal override AJoint Create(AWorld physics, ABody connected, ABody own, AVector2 connectedAnchorWorld, AVector2 ownAnchorWorld)
    {
        var joint = JointFactory.CreateRevoluteJoint(physics, connected, own, connectedAnchorWorld, ownAnchorWorld, useWorldCoordinates: true);
        Configure(joint);
        return joint;
    }

    private void Apply()
    {
        if (AetherJoint is RevoluteJoint r) Configure(r);
    }

    private void Configure(RevoluteJoint joint)
    {
        const float toRadians = MathF.PI / 180f;
        joint.SetLimits(MathF.Min(lowerAngle, upperAngle) * toRadians, MathF.Max(lowerAngle, upperAngle) * toRadians);
        joint.LimitEnabled = useLimits;
        joint.MotorSpeed = motorSpeed * toRadians;
        joint.MaxMotorTorque = maxMotorTorque;
        joint.MotorEnabled = useMotor;
    }
}
