using System.Numerics;
using Platform.Rendering;

namespace Platform.Backends.Raylib;

/// <summary>
/// What a camera sees of the plane z = 0: a rectangle around the camera's x, y, turned by its roll.
/// Orthographic: half height <see cref="Camera.orthographicSize"/>. Perspective: half height |z| · tan(fov / 2),
/// the plane seen from the camera's distance. The width follows the frame's aspect.
/// </summary>
internal readonly struct CameraView
{
    private CameraView(Vector2 center, float halfHeight, float halfWidth, float roll)
    {
        Center = center;
        HalfHeight = halfHeight;
        HalfWidth = halfWidth;
        Roll = roll;
    }

    /// <summary>World point at the middle of the frame.</summary>
    public Vector2 Center { get; }

    /// <summary>Half the visible height in world units.</summary>
    public float HalfHeight { get; }

    public float HalfWidth { get; }

    /// <summary>The camera's turn about z in radians (counter-clockwise).</summary>
    public float Roll { get; }

    /// <summary>World-to-view matrix: the camera's position to the origin, its roll undone.</summary>
    public Matrix4x4 View => Matrix4x4.CreateTranslation(-Center.X, -Center.Y, 0f) * Matrix4x4.CreateRotationZ(-Roll);

    /// <summary>Frame pixels per world unit for a frame of <paramref name="frameHeight"/> pixels.</summary>
    public float PixelsPerUnit(int frameHeight) => frameHeight / (2f * HalfHeight);

    /// <summary>The view of <paramref name="camera"/> over a frame of width / height <paramref name="aspect"/>.</summary>
    public static CameraView Of(Camera camera, float aspect)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        float halfHeight;
        if (camera.orthographic)
        {
            halfHeight = camera.orthographicSize;
        }
        else
        {
            var fov = Math.Clamp(camera.fieldOfView, 0.01f, 179f) * (MathF.PI / 180f);
            halfHeight = MathF.Abs(position.Z) * MathF.Tan(fov * 0.5f);
        }
        // A degenerate size would make the projection singular; a tiny view draws nothing useful but stays finite.
        if (!(halfHeight > 1e-6f) || !float.IsFinite(halfHeight)) halfHeight = 1e-6f;
        var right = transform.Right;
        var roll = MathF.Atan2(right.Y, right.X);
        return new CameraView(new Vector2(position.X, position.Y), halfHeight, halfHeight * aspect, roll);
    }
}
