using System.Numerics;
using Platform.Geometry;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxWriteBackPasses = 8;

    /// <summary>
    /// One physics step of <paramref name="deltaTime"/> seconds (a length of 0 or less does nothing): queued changes
    /// applied, transforms changed by code pushed into their bodies, gravity scales and move-tos applied, the Aether
    /// step, position freezes held, body poses written back to transforms, triggers tracked, then the queued collision
    /// and trigger events delivered. Called by the engine's frame loop after the physics-step callbacks.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        Flush();
        if (CollisionMatrix.Version != matrixVersion)
        {
            matrixVersion = CollisionMatrix.Version;
            foreach (var c in colliders) UpdateFilter(c);
        }
        PushTransforms();
        Flush();
        BeforeStep(deltaTime);
        StepCount++;
        contacts.BeginStep(StepCount);
        world.Step(deltaTime);
        AfterStep();
        WriteBack();
        triggers.Update(world, triggerColliders, CollisionMatrix);
        contacts.Dispatch(this);
        triggers.Dispatch(this);
    }

    /// <summary>Bodies and colliders whose transforms code has changed since the last exchange follow them now.</summary>
    private void PushTransforms()
    {
        foreach (var link in links)
        {
            var t = link.Owner.Transform;
            if (t.Version == link.SyncedVersion) continue;
            link.SyncedVersion = t.Version;
            var pose = t.Pose;
            link.SyncedPosition = pose.Position;
            link.SyncedAngle = pose.Angle;
            var body = link.Body;
            var position = body.Position.ToNumerics();
            var turn = MathF.IEEERemainder(pose.Angle - body.Rotation, MathF.Tau);
            if (position == pose.Position && MathF.Abs(turn) < 1e-6f) continue;
            body.SetTransform(pose.Position.ToAether(), pose.Angle);
            if (body.BodyType != ABodyType.Static) body.Awake = true;
        }
        foreach (var c in colliders)
        {
            if (c.Link is null) continue;
            if (c.Object.Layer != c.BuiltLayer) UpdateFilter(c);
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            c.SyncedVersion = t.Version;
            // A move may be a re-parenting: the collider may now belong to another body.
            if (FindBody(c) != c.Link.Component)
            {
                Rebuild(c);
                continue;
            }
            var toBody = c.Link.Owner.Transform.Pose.RelativeMatrix(t.LocalToWorldMatrix);
            if (!Pose2D.NearlyEqual(toBody, c.BuiltMatrix)) Rebuild(c);
        }
    }

    private void BeforeStep(float dt)
    {
        var gravity = world.Gravity;
        foreach (var link in links)
        {
            var b = link.Component;
            if (b is null) continue;
            var body = link.Body;
            if (!body.Enabled) continue;
            var type = body.BodyType;
            if (type == ABodyType.Dynamic && b.GravityScale != 1f && b.GravityScale != 0f)
                body.ApplyForce(gravity * (body.Mass * b.GravityScale), body.WorldCenter);
            if ((b.MoveTarget.HasValue || b.MoveAngle.HasValue) && type != ABodyType.Static)
            {
                link.Moving = true;
                link.SavedVelocity = body.LinearVelocity.ToNumerics();
                link.SavedAngularVelocity = body.AngularVelocity;
                if (b.MoveTarget is Vector2 target) body.LinearVelocity = ((target - body.Position.ToNumerics()) / dt).ToAether();
                if (b.MoveAngle is float angle) body.AngularVelocity = MathF.IEEERemainder(angle - body.Rotation, MathF.Tau) / dt;
                b.MoveTarget = null;
                b.MoveAngle = null;
            }
            var freeze = b.Constraints & BodyConstraints.FreezePosition;
            if (freeze != 0 && type != ABodyType.Static)
            {
                link.FrozenPosition = body.Position.ToNumerics();
                var v = body.LinearVelocity;
                if ((freeze & BodyConstraints.FreezePositionX) != 0) v.X = 0f;
                if ((freeze & BodyConstraints.FreezePositionY) != 0) v.Y = 0f;
                body.LinearVelocity = v;
            }
        }
    }

    private void AfterStep()
    {
        foreach (var link in links)
        {
            var b = link.Component;
            if (b is null) continue;
            var body = link.Body;
            if (link.Moving)
            {
                link.Moving = false;
                body.LinearVelocity = link.SavedVelocity.ToAether();
                body.AngularVelocity = link.SavedAngularVelocity;
            }
            var freeze = b.Constraints & BodyConstraints.FreezePosition;
            if (freeze == 0 || body.BodyType == ABodyType.Static || !body.Enabled) continue;
            var p = body.Position.ToNumerics();
            var v = body.LinearVelocity;
            if ((freeze & BodyConstraints.FreezePositionX) != 0)
            {
                p.X = link.FrozenPosition.X;
                v.X = 0f;
            }
            if ((freeze & BodyConstraints.FreezePositionY) != 0)
            {
                p.Y = link.FrozenPosition.Y;
                v.Y = 0f;
            }
            body.LinearVelocity = v;
            if (p != body.Position.ToNumerics()) body.SetTransform(p.ToAether(), body.Rotation);
        }
    }

    /// <summary>
    /// Writes moved bodies' poses to their transforms. A body whose transform a parent's write has moved again is
    /// written once more, so a dynamic child keeps its own simulated pose; kinematic and static children are left to
    /// follow their parent at the next step (a body parented to a moving object rides along).
    /// </summary>
    private void WriteBack()
    {
        foreach (var link in links)
        {
            if (link.IsImplicit) continue;
            var body = link.Body;
            if (!body.Enabled || body.BodyType == ABodyType.Static) continue;
            var position = body.Position.ToNumerics();
            var angle = body.Rotation;
            if (position == link.SyncedPosition && angle == link.SyncedAngle) continue;
            Write(link, position, angle);
        }
        for (var pass = 0; pass < MaxWriteBackPasses; pass++)
        {
            var again = false;
            foreach (var link in links)
            {
                if (link.IsImplicit || link.Owner.Transform.Version == link.SyncedVersion) continue;
                var body = link.Body;
                if (!body.Enabled || body.BodyType != ABodyType.Dynamic) continue;
                Write(link, body.Position.ToNumerics(), body.Rotation);
                again = true;
            }
            if (!again) break;
        }
    }

    private static void Write(BodyLink link, Vector2 position, float angle)
    {
        var t = link.Owner.Transform;
        var z = t.Position.Z;
        t.Position = new Vector3(position, z);
        var turn = MathF.IEEERemainder(angle - t.Pose.Angle, MathF.Tau);
        // Turning by the difference keeps any rotation about x or y the transform carries (a mirrored visual).
        if (MathF.Abs(turn) > 1e-7f) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * t.Rotation;
        link.SyncedPosition = position;
        link.SyncedAngle = angle;
        link.SyncedVersion = t.Version;
        foreach (var c in link.Colliders) c.SyncedVersion = c.Transform.Version;
    }
}
