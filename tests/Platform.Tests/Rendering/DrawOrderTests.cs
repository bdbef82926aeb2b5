/*
 * Pins down the order in which cameras and renderers are drawn and how the main camera is chosen.
 * The tests add cameras and shapes through AddCamera and Add, run a frame and compare the
 * backend's list of drawn renderers, which runs on from one camera to the next. Creation order
 * breaks ties for both cameras and renderers, so the order of the Add calls is part of the test
 * data.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Which renderers each camera draws, and in which order.</summary>
public class DrawOrderTests
{
    [Fact]
    public void Each_camera_sorts_by_layer_order_distance_then_creation()
    {
        using var t = new TestEngine();
        var front = AddCamera(t.Engine, "front", new Vector3(0f, 0f, -10f), depth: 0f);
        var far = Add(t.Engine, "far", z: 3f);
        var near = Add(t.Engine, "near", z: -1f);
        var first = Add(t.Engine, "first at 0", z: 0f);
        var second = Add(t.Engine, "second at 0", z: 0f);
        var raised = Add(t.Engine, "raised order", z: -5f);
        raised.sortingOrder = 1;
        var background = Add(t.Engine, "background layer", z: -8f);
        background.sortingLayer = -1;

        t.Frames(1);
        // Layer -1 goes first and sorting order 1 last, whatever their distance. Between them the
        // farthest comes first: from z = -10 the distances are 13 for far, 10 for the two at z = 0
        // and 9 for near.
        Assert.Equal(new Renderer[] { background, far, first, second, near, raised }, t.Backend.LastDrawn);

        // Seen from the other side, farther and nearer swap; layer, order and the creation tie do not.
        front.Transform.Position = new Vector3(0f, 0f, 10f);
        // The half turn about y makes the camera look towards -z; without it the shapes would be
        // behind it. Near is now 11 units away and far 7.
        front.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        t.Frames(1);
        Assert.Equal(new Renderer[] { background, near, first, second, far, raised }, t.Backend.LastDrawn);
    }

    [Fact]
    public void Cameras_draw_by_depth_with_ties_by_creation_and_only_their_layers()
    {
        using var t = new TestEngine();
        AddCamera(t.Engine, "late", new Vector3(0f, 0f, -10f), depth: 5f);
        var early = AddCamera(t.Engine, "early", new Vector3(0f, 0f, -10f), depth: -1f);
        var tie = AddCamera(t.Engine, "tie with late", new Vector3(0f, 0f, -10f), depth: 5f);
        // The mask has one bit per layer, so bit 8 lets only layer 8 through and a mask of 0 lets
        // nothing through.
        early.cullingMask = 1 << 8;
        tie.cullingMask = 0;
        var plain = Add(t.Engine, "default layer", z: 0f);
        var special = Add(t.Engine, "layer 8", z: 0f);
        special.Object.Layer = 8;
        var hidden = Add(t.Engine, "inactive", z: 0f);
        hidden.Object.SetActive(false);

        t.Frames(1);
        // early sees layer 8 only, late sees everything, the tie (created after late) sees nothing.
        Assert.Equal(new Renderer[] { special, plain, special }, t.Backend.LastDrawn);
        Assert.Equal(new RenderStats(3, 3, 3), t.Engine.Graphics.LastFrameStats);
    }

    [Fact]
    public void The_main_camera_is_the_first_active_one_tagged_so()
    {
        using var t = new TestEngine();
        Assert.Null(t.Engine.Graphics.MainCamera);
        AddCamera(t.Engine, "untagged", Vector3.Zero, 0f);
        var off = AddCamera(t.Engine, "off", Vector3.Zero, 0f);
        off.Object.Tag = Graphics.MainCameraTag;
        // A disabled camera is passed over even though it carries the tag and was created before
        // the one expected.
        off.Enabled = false;
        var main = AddCamera(t.Engine, "main", Vector3.Zero, 0f);
        main.Object.Tag = Graphics.MainCameraTag;
        Assert.Same(main, t.Engine.Graphics.MainCamera);
    }

    private static Camera AddCamera(Engine engine, string name, Vector3 position, float depth)
    {
        var camera = engine.CreateObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.depth = depth;
        return camera;
    }

    private static ShapeRenderer Add(Engine engine, string name, float z)
    {
        var renderer = engine.CreateObject(name).AddComponent<ShapeRenderer>();
        // All shapes share x and y, so only z, layer, order and creation can tell them apart.
        renderer.Transform.Position = new Vector3(1.5f, -2f, z);
        return renderer;
    }
}
