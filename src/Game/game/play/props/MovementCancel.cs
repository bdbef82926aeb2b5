using System.Collections;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Slicing;
using Utilities;

namespace KestrelGap.LevelElements;

/// <summary>
/// Stops <see cref="mover"/> for good when one of its <see cref="ropes"/> or <see cref="balloons"/> is cut, or when
/// <see cref="movingBlock"/> reports a hit: the carried bodies get their own behaviour back. A hit also cuts every
/// listed rope and, a frame later, sets the first sliceable body under this object free of its joints.
/// </summary>
public class MovementCancel : Component
{
    public RigidbodiesKinematicMover? mover;
    public RopeCutter?[] ropes = [];
    public RopeCutter?[] balloons = [];
    public CollisionNotifier? movingBlock;

    /// <summary>Stops the mover, restores its bodies and stops listening to the ropes and balloons.</summary>
    public void Cancel()
    {
        // A rope destroyed with its level raises its event during the unload: the mover and its bodies go too.
        if (Teardown.Gone(this)) return;
        if (!Teardown.Gone(mover))
        {
            mover!.Enabled = false;
            mover.RestoreRigidBodies();
        }
        foreach (var rope in ropes)
            if (rope is not null && Engine.IsAlive(rope)) rope.OnRopeCut -= Cancel;
        foreach (var balloon in balloons)
            if (balloon is not null && Engine.IsAlive(balloon)) balloon.OnRopeCut -= Cancel;
    }

    protected override void OnCreate()
    {
        if (mover is null) Log.Warning($"{this} has no mover to stop.");
        if (movingBlock is not null) movingBlock.CollisionEnter2D += OnBlockHit;
        foreach (var rope in ropes)
            if (rope is not null) rope.OnRopeCut += Cancel;
        foreach (var balloon in balloons)
            if (balloon is not null) balloon.OnRopeCut += Cancel;
    }

    private void OnBlockHit(CollisionEvent collision)
    {
        if (Teardown.Gone(this)) return;
        Cancel();
        foreach (var rope in ropes)
            if (!Teardown.Gone(rope)) rope!.Cut();
        StartRoutine(FreeSliceable());
    }

    private IEnumerator FreeSliceable()
    {
        yield return null;
        var sliceable = GetComponentInChildren<Sliceable>();
        if (sliceable is null) yield break;
        var target = sliceable.Object;
        var body = target.GetComponent<PhysicsBody>();
        if (body is not null) body.BodyType = BodyType.Dynamic;
        foreach (var joint in target.GetComponents<PhysicsJoint>()) Engine.Destroy(joint);
    }
}
