using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Physics3D;

namespace Morrowfen.Framework.Physics;

/// <summary>
/// An authoring tool: turns the 3D physics set-up of a template and of everything below it into its 2D equivalent.
/// Per object, depth first: a 3D body becomes a 2D body of the same mass; its first 3D collider becomes a 2D box,
/// capsule (as wide as the 3D capsule's diameter, upright) or circle of the same size and offset in the x-y plane;
/// its first character joint goes. A collider with no 2D counterpart (a mesh) is removed with one warning naming the
/// object. z sizes and offsets, the capsule's axis and the joint's anchors are not carried over. Nothing happens at
/// run time; the level tool runs it on templates on request.
/// </summary>
public sealed class ColliderReplacer : Component
{
    /// <summary>Converts <paramref name="t"/>'s template object, then each of its children's subtrees in child order.</summary>
    public static void Iterate(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        Convert(t, Path(t));
    }

    private static void Convert(Transform t, string path)
    {
        var o = t.Owner;
        var body = o.GetComponent<PhysicsBody3D>();
        var collider = o.GetComponent<Collider3D>();
        var joint = o.GetComponent<CharacterJoint3D>();
        var mass = body?.Mass ?? 0f;
        if (body is not null) o.RemoveComponent(body);
        if (collider is not null) o.RemoveComponent(collider);
        if (joint is not null) o.RemoveComponent(joint);
        if (body is not null) o.AddComponent<PhysicsBody>().Mass = mass;
        switch (collider)
        {
            case BoxCollider3D box:
                var square = o.AddComponent<BoxCollider>();
                square.Size = new Vector2(box.Size.X, box.Size.Y);
                square.Offset = Flat(box.Center);
                break;
            case CapsuleCollider3D capsule:
                var flat = o.AddComponent<CapsuleCollider>();
                flat.Size = new Vector2(capsule.Radius * 2f, capsule.Height);
                flat.Offset = Flat(capsule.Center);
                break;
            case SphereCollider3D sphere:
                var circle = o.AddComponent<CircleCollider>();
                circle.Radius = sphere.Radius;
                circle.Offset = Flat(sphere.Center);
                break;
            case not null:
                Log.Warning("ColliderReplacer: the " + collider.GetType().Name + " of '" + path + "' has no 2D counterpart; it is removed without one");
                break;
        }
        foreach (var child in t.Children.ToArray()) Convert(child, path + "/" + child.Owner.Name);
    }

    private static string Path(Transform t) => t.Parent is null ? t.Owner.Name : Path(t.Parent) + "/" + t.Owner.Name;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
