using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A world camera. It sits at its object's position and looks along its forward axis (+z unrotated: a camera at
/// z = −10 sees the plane z = 0), x to the right and y up. Orthographic: <see cref="orthographicSize"/> is half the
/// view height in world units. Perspective: <see cref="fieldOfView"/> degrees vertically, so at distance d the view
/// is 2·d·tan(fov / 2) units tall; a camera dollying along z zooms the plane z = 0. Either way the width follows
/// <see cref="Aspect"/>, and only what lies between <see cref="nearClipPlane"/> and <see cref="farClipPlane"/> (along
/// the view) is drawn.
/// <para>
/// Cameras draw in <see cref="depth"/> order (ties by creation), each clearing its target to
/// <see cref="backgroundColor"/> (alpha included) first when <see cref="clearColor"/> is set, and drawing the
/// renderers of the layers in <see cref="cullingMask"/>. A camera with a <see cref="targetTexture"/> draws into it
/// instead of the screen, at the texture's size and aspect.
/// </para>
/// Screen points are in pixels of the camera's target with y up from its bottom-left corner (the input's pointer
/// position on a camera that draws to the screen); their z is the distance in front of the camera along its view.
/// </summary>
public class Camera : Component
{
    public bool orthographic = true;
    public float orthographicSize = 5f;
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public int cullingMask = -1;
    public bool clearColor = true;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public RenderTexture? targetTexture;

    /// <summary>Width in pixels of what the camera draws into: its target texture, else the screen.</summary>
    public int PixelWidth => targetTexture?.Width ?? Engine.Input.ScreenWidth;

    /// <summary>Height in pixels of what the camera draws into.</summary>
    public int PixelHeight => targetTexture?.Height ?? Engine.Input.ScreenHeight;

    /// <summary>Width over height of the target (1 when it has no size).</summary>
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>
    /// World to view space (System.Numerics row-vector form): the camera at the origin looking down −z with y up, the
    /// usual GL view; the camera's scale is ignored.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>View to clip space for this camera's target (GL conventions: x, y, z in [−w, w]).</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>View to clip space for a target of <paramref name="aspect"/> (width / height).</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var near = nearClipPlane;
        var far = farClipPlane;
        if (!(far > near)) far = near + 1e-3f;
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
        if (orthographic)
        {
            var halfHeight = SafeExtent(orthographicSize);
            return new Matrix4x4(
                1f / (halfHeight * aspect), 0f, 0f, 0f,
                0f, 1f / halfHeight, 0f, 0f,
                0f, 0f, -2f / (far - near), 0f,
                0f, 0f, -(far + near) / (far - near), 1f);
        }
        var f = 1f / HalfFovTangent();
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Half the view height, in world units, at <paramref name="distance"/> in front of the camera.</summary>
    public float HalfHeightAt(float distance) =>
        orthographic ? SafeExtent(orthographicSize) : SafeExtent(MathF.Abs(distance) * HalfFovTangent());

    /// <summary>Where a world point shows on the target: pixels (y up) and, in z, its distance in front of the camera along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        ViewportToWorldPoint(new Vector3(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, screenPoint.Z));

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x, y in fractions of the target: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, WorldToCameraMatrix);
        var distance = -view.Z;
        var halfHeight = HalfHeightAt(distance);
        var halfWidth = halfHeight * Aspect;
        // Behind a perspective camera the point has no place on screen; it is mirrored, as the projection would.
        if (!orthographic && MathF.Abs(distance) < 1e-9f) distance = 1e-9f;
        var x = view.X / halfWidth;
        var y = view.Y / halfHeight;
        if (!orthographic && distance < 0f)
        {
            x = -x;
            y = -y;
        }
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, distance);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var distance = viewportPoint.Z;
        var halfHeight = HalfHeightAt(distance);
        var halfWidth = halfHeight * Aspect;
        var view = new Vector3((viewportPoint.X * 2f - 1f) * halfWidth, (viewportPoint.Y * 2f - 1f) * halfHeight, -distance);
        Matrix4x4.Invert(WorldToCameraMatrix, out var toWorld);
        return Vector3.Transform(view, toWorld);
    }

    /// <summary>The world point on the plane z = <paramref name="planeZ"/> under screen pixel (x, y), or null when the view ray runs parallel to it.</summary>
    public Vector3? ScreenToPlane(Vector2 screenPoint, float planeZ = 0f)
    {
        var near = ScreenToWorldPoint(new Vector3(screenPoint, 1f));
        var far = ScreenToWorldPoint(new Vector3(screenPoint, 2f));
        var direction = far - near;
        if (MathF.Abs(direction.Z) < 1e-9f) return null;
        var t = (planeZ - near.Z) / direction.Z;
        return near + direction * t;
    }

    private float HalfFovTangent() => MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * (MathF.PI / 360f));

    /// <summary>A degenerate size would make the projection singular; a tiny view draws nothing useful but stays finite.</summary>
    private static float SafeExtent(float halfHeight) => halfHeight > 1e-6f && float.IsFinite(halfHeight) ? halfHeight : 1e-6f;
}
