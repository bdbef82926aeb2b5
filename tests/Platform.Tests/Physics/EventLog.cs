using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Records the collision and trigger events its object receives.</summary>
internal sealed class EventLog : Component, ICollisionHandler, ITriggerHandler
{
    public readonly List<CollisionEvent> enters = new();
    public readonly List<CollisionEvent> exits = new();
    public readonly List<Collider> triggers = new();
    public Action<CollisionEvent>? onEnter;

    public void OnCollisionEnter(CollisionEvent collision)
    {
        enters.Add(collision);
        onEnter?.Invoke(collision);
    }

    public void OnCollisionExit(CollisionEvent collision) => exits.Add(collision);

    public void OnTriggerEnter(Collider other) => triggers.Add(other);
}
