using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

/// <summary>
/// One end of a portal pair: a body whose object (or a child of it) enters this end's trigger is reported with its
/// offset from this end's centre; the <see cref="Portal"/> of the pair sends it on.
/// </summary>
public class PortalTrigger : Component, ITriggerHandler
{
    public delegate void PortalTriggerDelegate(PortalTrigger sender, PhysicsBody body, Vector2 offset);

    public event PortalTriggerDelegate? OnPortalTriggerEvent;

    [NonSerialized] public Vector3 direction;
    [NonSerialized] public FlashColor? portalColors;

    /// <summary>Flashes this end's colours (a no-op until its first frame has fetched them).</summary>
    public void FlashPortal() => portalColors?.FlashColors();

    public void OnTriggerEnter(Collider other)
    {
        if (!Engine.IsAlive(other)) return;
        var body = other.Object.GetComponentInChildren<PhysicsBody>();
        if (body is null) return;
        var d = body.Transform.Position - Transform.Position;
        OnPortalTriggerEvent?.Invoke(this, body, new Vector2(d.X, d.Y));
    }

    protected override void OnStart()
    {
        portalColors = GetComponent<FlashColor>();
        if (portalColors is null) Log.Warning($"{this} has no FlashColor; it does not flash.");
    }

    protected override void OnUpdate() => direction = Transform.Right;
}
