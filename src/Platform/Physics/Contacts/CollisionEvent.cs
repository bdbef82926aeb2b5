using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A collision between two colliders, as seen from <see cref="Collider"/>. Carries the contact points of the fixture
/// pairs that began touching in the step (an exit carries none). The world reuses its records: one is valid only
/// while the handler it was passed to runs; to keep what it says, copy the parts needed
/// (<see cref="GetContacts(List{ContactPoint})"/> copies the points).
/// </summary>
public sealed class CollisionEvent
{
    /// <summary>Most contact points one record carries (two per touching pair of convex pieces, up to four pairs).</summary>
    public const int MaxContacts = ContactTracker.MaxPoints;

    private readonly ContactPoint[] contacts = new ContactPoint[MaxContacts];
    private int count;

    internal CollisionEvent()
    {
    }

    /// <summary>The collider this record was delivered for.</summary>
    public Collider Collider { get; private set; } = null!;

    public Collider OtherCollider { get; private set; } = null!;

    /// <summary>This collider's body, or none.</summary>
    public PhysicsBody? Body { get; private set; }

    /// <summary>The other collider's body, or none when it is static scenery without a body.</summary>
    public PhysicsBody? OtherBody { get; private set; }

    /// <summary>The other party: its body's object, or its collider's own object when it has no body.</summary>
    public SceneObject OtherObject => OtherBody?.Object ?? OtherCollider.Object;

    public int ContactCount => count;

    /// <summary>The contact points, valid while the handler runs.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, count);

    /// <summary>The relative velocity of the first contact point (the other body's minus this one's), or zero without contacts.</summary>
    public Vector2 RelativeVelocity => count > 0 ? contacts[0].RelativeVelocity : Vector2.Zero;

    /// <summary>Contact point <paramref name="index"/> (0 to <see cref="ContactCount"/> − 1).</summary>
    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        return contacts[index];
    }

    /// <summary>Copies up to <c>buffer.Length</c> contact points into <paramref name="buffer"/>; returns how many.</summary>
    public int GetContacts(Span<ContactPoint> buffer)
    {
        var n = Math.Min(buffer.Length, count);
        contacts.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Clears <paramref name="list"/> and fills it with the contact points; returns how many.</summary>
    public int GetContacts(List<ContactPoint> list)
    {
        list.Clear();
        list.AddRange(Contacts);
        return count;
    }

    public override string ToString() => $"{Collider} with {OtherCollider}, {count} contact(s)";

    /// <summary>Makes this record the collision of <paramref name="collider"/> with <paramref name="otherCollider"/>, without points yet.</summary>
    internal void Reset(Collider collider, Collider otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Body = collider.AttachedBody;
        OtherBody = otherCollider.AttachedBody;
        count = 0;
    }

    internal void Add(in ContactPoint point) => contacts[count++] = point;
}
