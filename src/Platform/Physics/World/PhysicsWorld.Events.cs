using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Delivers a queued collision enter (with its points) or exit to both colliders' handlers.</summary>
    internal void DeliverCollision(in ContactTracker.Pending pending, bool enter)
    {
        var a = pending.A;
        var b = pending.B;
        if (enter)
        {
            var forA = new ContactPoint[pending.Count];
            var forB = new ContactPoint[pending.Count];
            for (var i = 0; i < pending.Count; i++)
            {
                var s = pending.Points[i];
                DebugLog?.AddContact(s.Point);
                forA[i] = new ContactPoint(s.Point, -s.NormalAToB, s.VelocityB - s.VelocityA, a, b);
                forB[i] = new ContactPoint(s.Point, s.NormalAToB, s.VelocityA - s.VelocityB, b, a);
            }
            SendCollision(new CollisionEvent(a, b, forA), enter: true);
            SendCollision(new CollisionEvent(b, a, forB), enter: true);
        }
        else
        {
            SendCollision(new CollisionEvent(a, b, []), enter: false);
            SendCollision(new CollisionEvent(b, a, []), enter: false);
        }
    }

    /// <summary>Delivers a trigger enter or exit to both parties.</summary>
    internal void DeliverTrigger(Collider trigger, Collider other, bool enter)
    {
        SendTrigger(trigger, other, enter);
        SendTrigger(other, trigger, enter);
    }

    private static void SendCollision(CollisionEvent collision, bool enter)
    {
        if (collision.Collider.IsDestroyed) return;
        var own = collision.Collider.Object;
        Deliver(own, collision, enter);
        var bodyObject = collision.Body?.Object;
        if (bodyObject is not null && bodyObject != own) Deliver(bodyObject, collision, enter);
    }

    private static void Deliver(SceneObject target, CollisionEvent collision, bool enter)
    {
        if (!target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not ICollisionHandler handler || list[i].IsDestroyed) continue;
            try
            {
                if (enter) handler.OnCollisionEnter(collision);
                else handler.OnCollisionExit(collision);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{list[i]} in its collision {(enter ? "enter" : "exit")}");
            }
            if (!target.ActiveInHierarchy) return;
        }
    }

    private static void SendTrigger(Collider receiver, Collider other, bool enter)
    {
        if (receiver.IsDestroyed) return;
        var own = receiver.Object;
        Deliver(own, other, enter);
        var bodyObject = receiver.AttachedBody?.Object;
        if (bodyObject is not null && bodyObject != own) Deliver(bodyObject, other, enter);
    }

    private static void Deliver(SceneObject target, Collider other, bool enter)
    {
        if (!target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerHandler handler || list[i].IsDestroyed) continue;
            try
            {
                if (enter) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{list[i]} in its trigger {(enter ? "enter" : "exit")}");
            }
            if (!target.ActiveInHierarchy) return;
        }
    }
}
