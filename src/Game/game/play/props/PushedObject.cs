using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.LevelElements;

/// <summary>Pushes <see cref="rigidBody"/> with the constant force <see cref="force"/> each frame, reversing it every <see cref="secondsPushing"/> of game time with <see cref="pingPong"/>.</summary>
public class PushedObject : Component
{
    public Vector2 force;
    public float secondsPushing;
    public bool pingPong;
    public PhysicsBody? rigidBody;
    [NonSerialized] public float directionSign = 1f;
    [NonSerialized] public float pushStartTime;

    protected override void OnCreate()
    {
        directionSign = 1f;
        pushStartTime = Engine.Time.Time;
    }

    protected override void OnUpdate()
    {
        if (Engine.IsAlive(rigidBody)) rigidBody!.AddForce(force * directionSign, ForceMode.Force);
        var now = Engine.Time.Time;
        if (pingPong && now > pushStartTime + secondsPushing)
        {
            directionSign = -directionSign;
            pushStartTime = now;
        }
    }
}
