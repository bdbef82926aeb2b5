/*
 * Checks how drawn points are mapped into a UI rectangle or the world, when drawing lines are
 * removed, and how the slice line follows a drag. The mapping tests call the static
 * TransferToWantedArea methods with worked numbers. The others add a component, let a frame pass
 * so that it is started, and then send input events over the rig's bus. Stroke sends a whole
 * drawing and ends with a frame, so lines removed by it are gone when Lines counts them.
 */
using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Morrowfen.Framework.Progression.Events;
using Morrowfen.Framework.Spawning;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.Tests.Framework;

/// <summary>The live drawing lines in the UI and in the world, and the slice line of a drag.</summary>
public sealed class DrawingSpawnerTests : IDisposable
{
    private readonly FrameworkRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The columns are the point as a share of the stroke area, preserveAspect, the area's width
    /// over height, and the expected point. Without preserveAspect the ratio has no effect. With
    /// it, ratio 1 fits 100 × 100 into the rectangle, x from 150 to 250, and ratio 4 fits 200 × 50,
    /// y from 100 to 150.
    /// </summary>
    public static TheoryData<Vector2, bool, float, Vector2> UiPoints() => new()
    {
        // A 200 × 100 rectangle with its lower-left corner at (100, 100).
        { new Vector2(0.5f), false, 1f, new Vector2(200f, 150f) },
        { Vector2.Zero, false, 5f, new Vector2(100f, 100f) },
        // Relatively wider than the stroke area (2 > 1): full height, centred.
        { Vector2.One, true, 1f, new Vector2(250f, 200f) },
        { Vector2.Zero, true, 1f, new Vector2(150f, 100f) },
        // Relatively taller (2 < 4): full width, from the bottom up.
        { Vector2.One, true, 4f, new Vector2(300f, 150f) },
    };

    [Theory]
    [MemberData(nameof(UiPoints))]
    public void A_point_of_the_drawing_area_lands_in_the_showing_rectangle(Vector2 decimals, bool preserveAspect, float ratio, Vector2 expected)
    {
        var rect = rig.Rectangle("Show", new Vector2(200f, 150f), new Vector2(200f, 100f));
        rig.Frames();
        Assert.Equal(expected, SpawnDrawingInUI.TransferToWantedArea(decimals, rect, preserveAspect, ratio));
    }

    /// <summary>
    /// The rectangle's ratio of 1 is below the stroke's 2, so the stroke takes the full width of 2
    /// and a height of 2 / 2 = 1 from the bottom edge at 149. Its upper right corner is then (201,
    /// 150).
    /// </summary>
    [Fact]
    public void A_square_showing_rectangle_keeps_a_wide_stroke_in_its_lower_half()
    {
        var rect = rig.Rectangle("Show", new Vector2(200f, 150f), new Vector2(2f, 2f));
        rig.Frames();
        Assert.Equal(new Vector2(201f, 150f), SpawnDrawingInUI.TransferToWantedArea(Vector2.One, rect, true, 2f));
    }

    [Theory]
    [InlineData(2f, 1f, 1f, 0.5f, 0.25f)]
    [InlineData(0.5f, 1f, 1f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0f, 0f, -0.25f, -0.5f)]
    public void In_the_world_the_longer_side_of_the_area_spans_one_unit_around_the_spawn_point(float ratio, float x, float y, float wx, float wy)
    {
        // The shorter side follows from the ratio: 2 gives an area of 1 × 0.5, so (1, 1) lies
        // (0.5, 0.25) from the centre, and 0.5 gives 0.5 × 1.
        Assert.Equal(new Vector3(wx, wy, 0f), SpawnDrawingInWorld.TransferToWantedArea(Vector3.Zero, Vector3.Zero, Vector3.One, new Vector2(x, y), ratio));
        var turned = SpawnDrawingInWorld.TransferToWantedArea(new Vector3(5f, 0f, 0f), new Vector3(0f, 0f, 90f), new Vector3(2f), new Vector2(x, y), ratio);
        // Scale comes first, then the quarter turn, then the position: (0.5, 0.25) becomes (1,
        // 0.5), then (-0.5, 1), then (4.5, 1).
        Assert.Equal(new Vector3(5f - 2f * wy, 2f * wx, 0f), turned, new VectorTolerance(1e-5f));
    }

    [Fact]
    public void Without_removal_every_stroke_leaves_its_line_and_a_game_over_removes_only_the_one_shown()
    {
        var spawner = rig.Engine.CreateObject("World").AddComponent<SpawnDrawingInWorld>();
        spawner._destroyMode = DrawingLineSpawner.DestroyMode.None;
        rig.Frames();
        for (var i = 0; i < 3; i++) Stroke(3);
        Assert.Equal(3, Lines().Count);
        Assert.Equal(3, spawner.CurrentLine!.PositionCount);

        // The game over takes the line of the third stroke, which CurrentLine still holds; the
        // first two are no longer held there and stay.
        rig.Bus.SendEnum(GenericGameFlowEvents.GameOverRequest);
        rig.Frames();
        Assert.Equal(2, Lines().Count);
        Assert.Null(spawner.CurrentLine);
    }

    [Fact]
    public void A_line_kept_until_the_next_stroke_stays_after_the_release_and_one_removed_at_the_release_goes_then()
    {
        var ui = rig.Rectangle("UI", new Vector2(200f, 150f), new Vector2(200f, 100f)).Object.AddComponent<SpawnDrawingInUI>();
        ui._destroyMode = DrawingLineSpawner.DestroyMode.OnInputStart;
        rig.Frames();
        Stroke(2);
        var first = Lines().Single();
        Assert.Equal((SpawnDrawingInUI.UiLayer, "Drawing UI"), (first.Object.Layer, first.Object.Name));
        // The first point of a stroke is (0.5, 0.5), the centre of the rectangle. The stroke's
        // ratio of 2 equals the rectangle's 200 / 100, so keeping the aspect would not move it.
        Assert.Equal(new Vector3(200f, 150f, -0.1f), first.GetPosition(0));
        rig.Bus.SendEnum(GenericInputEvents.InputStarted);
        rig.Frames();
        Assert.True(first.IsDestroyed);

        ui._destroyMode = DrawingLineSpawner.DestroyMode.OnInputRelease;
        rig.Bus.SendEnum(GenericInputEvents.InputEnded);
        rig.Frames();
        Assert.Empty(Lines());
    }

    [Fact]
    public void The_slice_line_shows_from_the_drag_start_points_its_markers_along_the_drag_and_hides_at_the_end()
    {
        // The area is centred on (270, 480), so a marker's anchored position is the drag point
        // minus that: (100, 100) gives (-170, -380).
        var area = rig.Rectangle("Slice", new Vector2(270f, 480f), new Vector2(540f, 960f));
        var slice = area.Object.AddComponent<ShowSliceUI>();
        slice._startPoint = Marker(area, "Start");
        slice._endPoint = Marker(area, "End");
        var camera = rig.Engine.CreateObject("UI Camera").AddComponent<Camera>();
        // The orthographic size is half the visible height. With the camera centred at y = 480 it
        // sees y from 0 to 960, so on a 540 × 960 screen a pixel is one world unit and line points
        // equal drag points.
        camera.orthographicSize = 480f;
        camera.Transform.Position = new Vector3(270f, 480f, -10f);
        slice._uiCamera = camera;
        var lineObject = rig.Engine.CreateObject("Line");
        slice._line = lineObject.AddComponent<LineRenderer>();
        lineObject.SetActive(false);
        rig.Frames();

        rig.Bus.Send(new OnDragInputStart(new Vector2(100f, 100f)));
        Assert.True(slice._startPoint.Object.ActiveSelf && slice._endPoint.Object.ActiveSelf && lineObject.ActiveSelf);
        Assert.Equal(new Vector2(-170f, -380f), slice._startPoint.anchoredPosition);
        rig.Bus.Send(new OnDragInputUpdate(new Vector2(100f, 300f)));
        Assert.Equal(0f, Angle(slice._endPoint), 3);
        Assert.Equal(new Vector2(-170f, -180f), slice._endPoint.anchoredPosition);
        Assert.Equal(new Vector3(100f, 300f, 0.1f), slice._line.GetPosition(1), new VectorTolerance(1e-3f));
        // The first update went straight up from the start, angle 0. This one goes straight right,
        // which is -90 because clockwise counts as negative.
        rig.Bus.Send(new OnDragInputUpdate(new Vector2(400f, 100f)));
        Assert.Equal(-90f, Angle(slice._startPoint), 3);

        rig.Bus.Send(new OnDragInputEnd(Vector2.Zero, Vector2.One));
        Assert.False(slice._startPoint.Object.ActiveSelf || slice._endPoint.Object.ActiveSelf || lineObject.ActiveSelf);
    }

    /// <summary>
    /// Points run to the right from the middle in steps of 0.1, so three of them have x = 0.5, 0.6
    /// and 0.7. More than six would leave the 0 to 1 range.
    /// </summary>
    private void Stroke(int points)
    {
        rig.Bus.SendEnum(GenericInputEvents.InputStarted);
        for (var i = 0; i < points; i++) rig.Bus.Send(new OnInputArea(new Vector2(0.5f + 0.1f * i, 0.5f), 2f));
        rig.Bus.SendEnum(GenericInputEvents.InputEnded);
        rig.Frames();
    }

    private List<LineRenderer> Lines() => rig.Engine.FindObjectsOfType<LineRenderer>();

    private RectTransform Marker(RectTransform parent, string name)
    {
        var marker = rig.Engine.CreateObject(name);
        marker.Transform.SetParent(parent.Transform, false);
        marker.SetActive(false);
        return RectTransform.Of(marker);
    }

    /// <summary>Where the marker's up axis points, in degrees from straight up (counter-clockwise positive).</summary>
    private static float Angle(RectTransform marker)
    {
        var up = Vector3.Transform(Vector3.UnitY, marker.Transform.Rotation);
        // Passing -X and Y in this order measures from the Y axis instead of the X axis: up (0, 1)
        // gives 0 and right (1, 0) gives -90.
        return MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
    }
}
