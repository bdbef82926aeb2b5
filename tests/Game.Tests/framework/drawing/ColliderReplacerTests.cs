/*
 * Builds a template tree with 3D colliders, bodies and a joint, runs ColliderReplacer.Iterate once
 * on its root, and checks what 2D parts stand there afterwards. The children stand for separate
 * cases: a capsule, a mesh, two colliders on one object, and a box three levels down. The tree
 * consists of templates, so no engine is started and no frame passes before the checks.
 */
using System.Numerics;
using Morrowfen.Framework.Physics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Physics3D;
using Platform.Rendering;

namespace KestrelGap.Tests.Framework;

/// <summary>The collider converter over a template tree of 3D set-ups.</summary>
public sealed class ColliderReplacerTests
{
    [Fact]
    public void Every_object_of_the_tree_gets_the_2D_counterpart_of_its_first_collider_and_its_body()
    {
        var root = SceneObject.CreateTemplate("Rig");
        var sphere = root.AddComponent<SphereCollider3D>();
        sphere.Radius = 0.5f;
        sphere.Center = new Vector3(1f, 2f, 3f);
        root.AddComponent<PhysicsBody3D>().Mass = 4f;
        root.AddComponent<CharacterJoint3D>();

        var capsuleObject = Child(root, "Capsule");
        var capsule = capsuleObject.AddComponent<CapsuleCollider3D>();
        (capsule.Radius, capsule.Height, capsule.Center) = (0.5f, 2f, new Vector3(0f, 1f, 0f));
        var mesh = Child(root, "Mesh");
        mesh.AddComponent<MeshCollider3D>().sharedMesh = new Mesh();
        mesh.AddComponent<PhysicsBody3D>().Mass = 2f;
        var two = Child(root, "Two");
        two.AddComponent<BoxCollider3D>().Size = new Vector3(1f, 2f, 3f);
        var second = two.AddComponent<SphereCollider3D>();
        var deep = Child(Child(Child(root, "A"), "B"), "C");
        deep.AddComponent<BoxCollider3D>().Center = new Vector3(0.5f, -0.5f, 9f);

        // Capturing has to begin before the conversion, which logs the warning checked below.
        using var log = Log.Capture();
        ColliderReplacer.Iterate(root.Transform);

        var circle = root.GetComponent<CircleCollider>()!;
        // The flat centre keeps X and Y and drops Z: (1, 2, 3) becomes (1, 2).
        Assert.Equal((0.5f, new Vector2(1f, 2f)), (circle.Radius, circle.Offset));
        Assert.Equal(4f, root.GetComponent<PhysicsBody>()!.Mass);
        // The joint is removed along with the 3D body.
        Assert.Null(root.GetComponent<CharacterJoint3D>());
        Assert.True(sphere.IsDestroyed);

        var flat = capsuleObject.GetComponent<CapsuleCollider>()!;
        // The flat width is twice the radius, 2 × 0.5 = 1, and the height of 2 carries over. An
        // object without a 3D body gets no 2D one.
        Assert.Equal((new Vector2(1f, 2f), new Vector2(0f, 1f), CapsuleDirection.Vertical), (flat.Size, flat.Offset, flat.Direction));
        Assert.Null(capsuleObject.GetComponent<PhysicsBody>());

        // A mesh collider gets no counterpart: it is removed with a warning that gives the
        // object's path, while its body is still converted.
        Assert.Null(mesh.GetComponent<Collider3D>());
        Assert.Null(mesh.GetComponent<Collider>());
        Assert.Equal(2f, mesh.GetComponent<PhysicsBody>()!.Mass);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Rig/Mesh'", StringComparison.Ordinal));

        Assert.Equal(new Vector2(1f, 2f), two.GetComponent<BoxCollider>()!.Size);
        // The box came first and was converted; the sphere added after it stays as a 3D collider
        // beside the new 2D one.
        Assert.Same(second, two.GetComponent<Collider3D>());
        Assert.Equal(new Vector2(0.5f, -0.5f), deep.GetComponent<BoxCollider>()!.Offset);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
