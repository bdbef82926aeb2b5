/*
 * Exercises 3D body, collider and joint components on a test engine and checks the state they
 * leave at once, without running a frame. The outline test goes through Draw, which hands the
 * engine's debug section a LineRecorder as its draw context, and then counts the recorded lines
 * and measures their extent.
 */
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Physics3D;
using Platform.Rendering;

namespace Platform.Tests.Physics;

/// <summary>The 3D physics data components: the kinematic moves of a body, and the outlines the debug overlay draws of enabled colliders.</summary>
public class Physics3DDataTests
{
    [Fact]
    public void A_body_moves_and_turns_its_transform_and_refuses_a_mass_that_is_not_positive()
    {
        using var test = new TestEngine();
        var body = test.Engine.CreateObject("body").AddComponent<PhysicsBody3D>();
        body.MovePosition(new Vector3(1f, 2f, 3f));
        body.MoveRotation(Rotations.Euler(0f, 90f, 0f));

        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);
        // A quarter turn about y takes +z to +x, so the turned vector's X is 1 up to rounding.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, body.Transform.Rotation).X, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
    }

    [Fact]
    public void The_overlay_draws_each_enabled_collider_flattened_onto_the_plane()
    {
        using var test = new TestEngine();
        var o = test.Engine.CreateObject("rig");
        o.Transform.Position = new Vector3(10f, 0f, 5f);
        var box = o.AddComponent<BoxCollider3D>();
        box.Size = new Vector3(2f, 4f, 6f);
        var lines = Draw(test.Engine);
        // The section that Draw uses must be the one the engine's overlay lists, or the counts
        // here would say nothing about the overlay.
        Assert.Contains(Physics3DDebugSection.For(test.Engine), test.Engine.Graphics.DebugOverlay.Sections);
        // A box has 12 edges, and they all count even though flattening lays some over others.
        Assert.Equal(12, lines.Count);
        // Half the size around the position: x is 10 ± 1 and y is 0 ± 2. The depth of 6 and the z
        // of 5 leave no trace in the flattened lines.
        Assert.Equal((9f, 11f, -2f, 2f), (lines.Min(l => MathF.Min(l.A.X, l.B.X)), lines.Max(l => MathF.Max(l.A.X, l.B.X)), lines.Min(l => MathF.Min(l.A.Y, l.B.Y)), lines.Max(l => MathF.Max(l.A.Y, l.B.Y))));

        o.AddComponent<SphereCollider3D>();
        o.AddComponent<CapsuleCollider3D>();
        var mesh = new Mesh();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        mesh.SetTriangles([0, 1, 2]);
        o.AddComponent<MeshCollider3D>().sharedMesh = mesh;
        // In the order the colliders were added: box 12, sphere 16, capsule 34 and the triangle's
        // 3 edges, 65 in all.
        Assert.Equal(12 + 16 + (2 * 16 + 2) + 3, Draw(test.Engine).Count);

        // Only the box's 12 lines go, 65 − 12 = 53, although the colliders share one object.
        box.Enabled = false;
        Assert.Equal(16 + 34 + 3, Draw(test.Engine).Count);
    }

    [Fact]
    public void A_template_component_is_removed_at_once_and_a_live_one_only_through_destruction()
    {
        using var test = new TestEngine();
        var template = SceneObject.CreateTemplate("template");
        var joint = template.AddComponent<CharacterJoint3D>();
        // No frame runs before the checks, so both the removal and the destroyed mark must take
        // effect within this call.
        template.RemoveComponent(joint);
        Assert.Null(template.GetComponent<CharacterJoint3D>());
        Assert.True(joint.IsDestroyed);

        var live = test.Engine.CreateObject("live").AddComponent<CharacterJoint3D>();
        Assert.Throws<InvalidOperationException>(() => live.Object.RemoveComponent(live));
    }

    /// <summary>
    /// Uses a new recorder for each call, so counts from earlier calls in the same test do not add
    /// up.
    /// </summary>
    private static List<(Vector2 A, Vector2 B)> Draw(Engine engine)
    {
        var recorder = new LineRecorder();
        Physics3DDebugSection.For(engine).DrawWorld(recorder);
        return recorder.Lines;
    }

    /// <summary>
    /// Only DrawLine records anything. An outline drawn as a rectangle, circle or mesh would leave
    /// the count unchanged, so the totals above hold only while the section draws in lines.
    /// </summary>
    private sealed class LineRecorder : IDrawContext
    {
        public List<(Vector2 A, Vector2 B)> Lines { get; } = new();

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Lines.Add((from, to));

        public void DrawSprite(Sprite sprite, in Matrix4x4 world, Color tint, bool flipX, bool flipY, Material? material)
        {
        }

        public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material? material, Color tint)
        {
        }

        public void DrawRectangle(in Matrix4x4 world, Rect local, Color color)
        {
        }

        public void DrawCircle(in Matrix4x4 world, float radius, Color color)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, Font? font, in Matrix4x4 world, float size, Color color, TextAnchor anchor)
        {
        }

        public void DrawParticles(ReadOnlySpan<ParticleQuad> particles, Sprite? sprite, Material? material)
        {
        }
    }
}
