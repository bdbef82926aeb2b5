using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A collision between two colliders, as seen from <see cref="Collider"/>. Carries the contact points of the fixture
/// pairs that began touching in the step (an exit carries none). A new record is made for each delivery; it may be kept.
/// </summary>
public sealed class CollisionEvent
{
    private readonly ContactPoint[] contacts;

    internal CollisionEvent(Collider collider, Collider otherCollider, ContactPoint[] contacts)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Body = collider.AttachedBody;
        OtherBody = otherCollider.AttachedBody;
        this.contacts = contacts;
    }

    /// <summary>The collider this record was delivered for.</summary>
    public Collider Collider { get; }

    public Collider OtherCollider { get; }

    /// <summary>This collider's body, or none.</summary>
    public PhysicsBody? Body { get; }

    /// <summary>The other collider's body, or none when it is static scenery without a body.</summary>
    public PhysicsBody? OtherBody { get; }

    /// <summary>The other party: its body's object, or its collider's own object when it has no body.</summary>
    public SceneObject OtherObject => OtherBody?.Object ?? OtherCollider.Object;

    public int ContactCount => contacts.Length;

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    /// <summary>The relative velocity of the first contact point (the other body's minus this one's), or zero without contacts.</summary>
    public Vector2 RelativeVelocity => contacts.Length > 0 ? contacts[0].RelativeVelocity : Vector2.Zero;

    /// <summary>Contact point <paramref name="index"/> (0 to <see cref="ContactCount"/> − 1).</summary>
    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>Copies up to <c>buffer.Length</c> contact points into <paramref name="buffer"/>; returns how many.</summary>
    public int GetContacts(Span<ContactPoint> buffer)
    {
        var n = Math.Min(buffer.Length, contacts.Length);
        contacts.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Clears <paramref name="list"/> and fills it with the contact points; returns how many.</summary>
    public int GetContacts(List<ContactPoint> list)
    {
        list.Clear();
        list.AddRange(contacts);
        return contacts.Length;
    }

    public override string ToString() => $"{Collider} with {OtherCollider}, {contacts.Length} contact(s)";
}
