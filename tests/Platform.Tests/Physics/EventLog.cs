/*
 * Lets a test add a component to an object, run frames and then read what its handlers were called
 * with, in call order. Collisions are stored through SeenCollision, which reads the record in its
 * constructor, while a trigger is stored as the other collider itself.
 */
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Records the collision and trigger events its object receives (collisions as copies: the world reuses its records).</summary>
internal sealed class EventLog : Component, ICollisionHandler, ITriggerHandler
{
    public readonly List<SeenCollision> enters = new();
    public readonly List<SeenCollision> exits = new();
    public readonly List<Collider> triggers = new();
    public Action<CollisionEvent>? onEnter;

    public void OnCollisionEnter(CollisionEvent collision)
    {
        enters.Add(new SeenCollision(collision));
        // The copy is stored first, so the callback already finds this collision in enters. It
        // receives the live record itself.
        onEnter?.Invoke(collision);
    }

    public void OnCollisionExit(CollisionEvent collision) => exits.Add(new SeenCollision(collision));

    public void OnTriggerEnter(Collider other) => triggers.Add(other);
}

/// <summary>What a collision record said when it was delivered.</summary>
internal sealed class SeenCollision(CollisionEvent collision)
{
    /// <summary>
    /// Copied at construction like the properties below, so no getter goes back to the record.
    /// </summary>
    private readonly ContactPoint[] contacts = collision.Contacts.ToArray();

    public Collider Collider { get; } = collision.Collider;

    public Collider OtherCollider { get; } = collision.OtherCollider;

    public PhysicsBody? Body { get; } = collision.Body;

    public PhysicsBody? OtherBody { get; } = collision.OtherBody;

    public SceneObject OtherObject { get; } = collision.OtherObject;

    public int ContactCount => contacts.Length;

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public ContactPoint GetContact(int index) => contacts[index];
}
