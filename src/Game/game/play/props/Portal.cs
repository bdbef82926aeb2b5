using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

/// <summary>
/// Joins two <see cref="PortalTrigger"/> ends: a body entering one comes out of the other at the same offset, its
/// velocity turned by the exit end's rotation, and both ends flash. Each body uses a pair once in its life, so what
/// comes out of one end is not sent straight back by the other.
/// </summary>
public class Portal : Component
{
    public PortalTrigger? portal1;
    public PortalTrigger? portal2;
    [NonSerialized] public List<SceneObject> sentObjects = new();

    /// <summary>Sends <paramref name="body"/> out of <paramref name="portalTrigger"/>, <paramref name="offset"/> from its centre.</summary>
    public void SendToPortal(PhysicsBody body, PortalTrigger portalTrigger, Vector2 offset)
    {
        sentObjects.Add(body.Object);
        portalTrigger.FlashPortal();
        var v = body.Velocity;
        var exit = portalTrigger.Transform;
        body.Position = new Vector2(exit.Position.X + offset.X, exit.Position.Y + offset.Y);
        var turned = exit.TransformDirection(new Vector3(v, 0f));
        body.Velocity = new Vector2(turned.X, turned.Y);
    }

    protected override void OnCreate()
    {
        sentObjects = new List<SceneObject>();
        if (portal1 is null || portal2 is null)
        {
            Log.Error($"{this} needs both of its ends set; it sends nothing.");
            return;
        }
        portal1.OnPortalTriggerEvent += Portal1OnOnPortalTriggerEvent;
        portal2.OnPortalTriggerEvent += Portal2OnOnPortalTriggerEvent;
    }

    private void Portal1OnOnPortalTriggerEvent(PortalTrigger sender, PhysicsBody body, Vector2 offset) => Pass(sender, portal2!, body, offset);

    private void Portal2OnOnPortalTriggerEvent(PortalTrigger sender, PhysicsBody body, Vector2 offset) => Pass(sender, portal1!, body, offset);

    private void Pass(PortalTrigger entry, PortalTrigger exit, PhysicsBody body, Vector2 offset)
    {
        if (sentObjects.Contains(body.Object)) return;
        entry.FlashPortal();
        SendToPortal(body, exit, offset);
    }
}
