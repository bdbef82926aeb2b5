using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A world camera. Orthographic: <see cref="orthographicSize"/> is half the view height in world units; the view
/// width follows the screen's aspect. Perspective: <see cref="fieldOfView"/> degrees vertically, looking down −z at
/// the plane z = 0. Cameras draw in <see cref="depth"/> order, each clearing to <see cref="backgroundColor"/> when
/// <see cref="clearColor"/> is set.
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
}
