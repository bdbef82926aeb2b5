/*
 * Turns queued contact and trigger changes into calls on the handler components of both parties. A
 * collision goes through DeliverCollision, which takes two CollisionEvent records from the
 * freeEvents pool, fills one from each side's view, sends both and puts them back. A trigger
 * change needs no record, as the handler is given the other collider itself. Either way a
 * receiver's own object hears first, then its body's object if that is a different one.
 */
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Delivers a queued collision enter (with its points) or exit to both colliders' handlers. Both records are filled
    /// before either side hears, so each sees the pair as it was after the step; a pair where neither side has a
    /// handler costs no record at all.
    /// </summary>
    internal void DeliverCollision(in ContactTracker.Pending pending, bool enter)
    {
        var a = pending.A;
        var b = pending.B;
        // Debug contacts are logged ahead of the handler test, so pairs that nobody listens to are
        // logged too.
        if (enter && DebugLog is { } debug)
            for (var i = 0; i < pending.Count; i++) debug.AddContact(pending.Points[i].Point);
        if (!Hears(a) && !Hears(b)) return;
        var forA = RentEvent();
        var forB = RentEvent();
        forA.Reset(a, b);
        forB.Reset(b, a);
        if (enter)
        {
            for (var i = 0; i < pending.Count; i++)
            {
                ref readonly var s = ref pending.Points[i];
                // Each side's normal points towards itself, and its velocity is the other's
                // relative to it: with A moving at (2, 0) and B at rest, A is given (-2, 0) and B
                // (2, 0).
                forA.Add(new ContactPoint(s.Point, -s.NormalAToB, s.VelocityB - s.VelocityA, a, b));
                forB.Add(new ContactPoint(s.Point, s.NormalAToB, s.VelocityA - s.VelocityB, b, a));
            }
        }
        SendCollision(forA, enter);
        SendCollision(forB, enter);
        // Records go back only after both sends, so a collision delivered from inside a handler
        // cannot overwrite them. A handler must copy what it wants to keep, because the next
        // rental resets the record.
        freeEvents.Add(forA);
        freeEvents.Add(forB);
    }

    private CollisionEvent RentEvent()
    {
        if (freeEvents.Count == 0) return new CollisionEvent();
        var last = freeEvents[^1];
        freeEvents.RemoveAt(freeEvents.Count - 1);
        return last;
    }

    /// <summary>Whether a collision of <paramref name="collider"/> could reach any handler: one on its object or its body's.</summary>
    private static bool Hears(Collider collider)
    {
        if (collider.IsDestroyed) return false;
        var own = collider.Object;
        if (HasHandler(own)) return true;
        var bodyObject = collider.AttachedBody?.Object;
        return bodyObject is not null && bodyObject != own && HasHandler(bodyObject);
    }

    private static bool HasHandler(SceneObject target)
    {
        var list = target.ComponentList;
        // Activity is not tested here, so true means only that a handler exists; Deliver still
        // skips an inactive object.
        for (var i = 0; i < list.Count; i++)
            if (list[i] is ICollisionHandler && !list[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>Delivers a trigger enter or exit to both parties.</summary>
    internal void DeliverTrigger(Collider trigger, Collider other, bool enter)
    {
        // A destroyed party hears nothing but is still passed to the other side, so a handler can
        // be given a destroyed collider.
        SendTrigger(trigger, other, enter);
        SendTrigger(other, trigger, enter);
    }

    private static void SendCollision(CollisionEvent collision, bool enter)
    {
        // Tested again after Hears, because the first side's handlers may have destroyed this
        // collider.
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
            // A handler may have switched its own object off; the handlers after it are then not
            // called.
            if (!target.ActiveInHierarchy) return;
        }
    }

    private static void SendTrigger(Collider receiver, Collider other, bool enter)
    {
        if (receiver.IsDestroyed) return;
        var own = receiver.Object;
        Deliver(own, other, enter);
        var bodyObject = receiver.AttachedBody?.Object;
        // Without the comparison, a collider on the body's own object would notify the same
        // handlers twice.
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
