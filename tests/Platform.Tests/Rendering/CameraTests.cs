/*
 * Checks how a camera turns world points into pixels and back, in perspective and orthographic
 * views, on the screen and on a render texture, and where its near and far planes land in clip
 * space. Each test builds its own TestEngine, disposed when the test ends, so no camera carries
 * over. PerspectiveCamera sets up the lens on which the expected numbers rest, AssertScreen
 * projects a point and compares pixels through AssertClose, and Ndc carries out the matrix step by
 * hand. Pixel y grows upwards, as world y does.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Camera maths on the 540×960 headless screen, against numbers worked out by hand.</summary>
public class CameraTests
{
    // tan(fov / 2) = 0.5, so from a distance d the view is d units tall.
    private static readonly float HalfTanFov = 2f * MathF.Atan(0.5f) * 180f / MathF.PI;

    public static TheoryData<Vector3, Vector3, Vector2> DollyCases => new()
    {
        // From z = -10 the plane z = 0 shows 10 units over 960 pixels: 96 pixels a unit, the camera's x, y in the middle.
        { new Vector3(0f, 0f, -10f), new Vector3(2f, 3f, 0f), new Vector2(270f + 2f * 96f, 480f + 3f * 96f) },
        // Dollied out to z = -20 the same plane shrinks to 48 pixels a unit.
        { new Vector3(1f, -1f, -20f), new Vector3(2f, 3f, 0f), new Vector2(270f + 1f * 48f, 480f + 4f * 48f) },
        // A point nearer the camera (z = -5, half the distance) lies twice as far from the middle.
        { new Vector3(0f, 0f, -10f), new Vector3(1f, -1f, -5f), new Vector2(270f + 192f, 480f - 192f) },
        // The level camera's far end: 50 units away, 19.2 pixels a unit.
        { new Vector3(4f, 2f, -50f), new Vector3(-6f, 2f, 0f), new Vector2(270f - 10f * 19.2f, 480f) },
    };

    [Theory]
    [MemberData(nameof(DollyCases))]
    public void Perspective_dolly_maps_points_to_the_expected_pixels_and_back(Vector3 cameraAt, Vector3 world, Vector2 expected)
    {
        using var t = new TestEngine();
        var camera = PerspectiveCamera(t.Engine, cameraAt);

        var screen = camera.WorldToScreenPoint(world);
        AssertClose(expected, new Vector2(screen.X, screen.Y), 1e-2f, "screen point");
        // The third component is the distance along the view axis in world units, not a 0 to 1
        // depth: z = -5 seen from z = -10 gives 5. The way back needs it to pick one point on the
        // ray through the pixel.
        Assert.Equal(world.Z - cameraAt.Z, screen.Z, 4);

        var back = camera.ScreenToWorldPoint(screen);
        AssertClose(new Vector2(world.X, world.Y), new Vector2(back.X, back.Y), 1e-3f, "screen to world");
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Fact]
    public void Screen_points_meet_the_plane_z0_under_the_pointer()
    {
        using var t = new TestEngine();
        var camera = PerspectiveCamera(t.Engine, new Vector3(1f, -1f, -20f));
        // At 20 units the scale is 48 pixels a unit, so the pixel lies 1 unit right of and 4 above
        // the camera's (1, -1), which is (2, 3).
        var hit = camera.ScreenToPlane(new Vector2(270f + 48f, 480f + 4f * 48f));
        Assert.NotNull(hit);
        AssertClose(new Vector2(2f, 3f), new Vector2(hit.Value.X, hit.Value.Y), 1e-3f, "plane hit");
        Assert.Equal(0f, hit.Value.Z, 4);

        camera.orthographic = true;
        // The size is half the view's height: 960 pixels over 9.6 units make 100 pixels a unit.
        // Pixel (370, 480) is then 1 unit right of the camera, at (2, -1).
        camera.orthographicSize = 4.8f;
        var flat = camera.ScreenToPlane(new Vector2(370f, 480f));
        AssertClose(new Vector2(2f, -1f), new Vector2(flat!.Value.X, flat.Value.Y), 1e-3f, "orthographic plane hit");
    }

    [Fact]
    public void Orthographic_view_ignores_depth_and_turns_with_the_camera()
    {
        using var t = new TestEngine();
        var camera = t.Engine.CreateObject("camera").AddComponent<Camera>();
        camera.orthographicSize = 4.8f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // The camera is orthographic without being told so. At 100 pixels a unit, (1, 2) lands at
        // 270 + 100 and 480 + 200, and moving the point to z = 30 changes nothing.
        AssertScreen(camera, new Vector3(1f, 2f, 0f), new Vector2(370f, 680f));
        AssertScreen(camera, new Vector3(1f, 2f, 30f), new Vector2(370f, 680f));

        // Rolled a quarter turn counter-clockwise, the camera sees the world turned clockwise: world +x points down.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        AssertScreen(camera, new Vector3(1f, 0f, 0f), new Vector2(270f, 380f));
    }

    [Fact]
    public void A_target_texture_gives_the_camera_its_size_and_aspect()
    {
        using var t = new TestEngine();
        var camera = t.Engine.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -0.5f);
        camera.orthographicSize = 1f;
        // Without a target texture the camera reports the size of the headless screen.
        Assert.Equal((540, 960), (camera.PixelWidth, camera.PixelHeight));

        camera.targetTexture = new RenderTexture(400, 200);
        Assert.Equal(2f, camera.Aspect);
        // Half height 1 over 100 pixels; the width follows the 2:1 aspect.
        AssertScreen(camera, new Vector3(-2f, 1f, 0f), new Vector2(0f, 200f));
        // At 100 pixels a unit from the middle (200, 100): 200 + 100 and 100 - 50.
        AssertScreen(camera, new Vector3(1f, -0.5f, 0f), new Vector2(300f, 50f));
    }

    [Fact]
    public void Near_and_far_planes_bound_the_projection()
    {
        using var t = new TestEngine();
        var camera = PerspectiveCamera(t.Engine, new Vector3(0f, 0f, -10f));
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 20f;
        var clip = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        // The camera stands at z = -10, so z = -9 is at the near distance 1 and z = 10 at the far
        // distance 20. They map to -1 and 1, not to the 0 to 1 range of the projection builders in
        // System.Numerics.
        Assert.Equal(-1f, Ndc(new Vector3(0f, 0f, -9f), clip).Z, 4);
        Assert.Equal(1f, Ndc(new Vector3(0f, 0f, 10f), clip).Z, 4);

        camera.orthographic = true;
        // The matrix has to be fetched again after the switch, because clip is a copied value. The
        // same two planes must hold for both projections.
        clip = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        Assert.Equal(-1f, Ndc(new Vector3(0f, 0f, -9f), clip).Z, 4);
        Assert.Equal(1f, Ndc(new Vector3(0f, 0f, 10f), clip).Z, 4);
    }

    private static Vector3 Ndc(Vector3 world, Matrix4x4 clip)
    {
        // System.Numerics treats vectors as rows, so the point goes on the left and the view
        // matrix comes before the projection in the product. Dividing by W turns the clip position
        // into normalised coordinates; without it the perspective case would compare undivided
        // values.
        var v = Vector4.Transform(new Vector4(world, 1f), clip);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    private static Camera PerspectiveCamera(Engine engine, Vector3 position)
    {
        var camera = engine.CreateObject("camera").AddComponent<Camera>();
        camera.orthographic = false;
        // Despite its name the constant holds the full vertical angle in degrees, about 53.13.
        // Another angle would break the 96 and 48 pixels a unit that the cases count on.
        camera.fieldOfView = HalfTanFov;
        camera.Transform.Position = position;
        return camera;
    }

    private static void AssertScreen(Camera camera, Vector3 world, Vector2 expected)
    {
        var s = camera.WorldToScreenPoint(world);
        AssertClose(expected, new Vector2(s.X, s.Y), 1e-2f, $"{world} on screen");
    }

    /// <summary>
    /// Compares by straight-line distance, not per component. A NaN in either point fails too,
    /// since a comparison with NaN is false.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance, string what) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
