using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Morrowfen.KestrelGap;

/// <summary>
/// Keeps an orthographic camera's view on the screen's pixels, origin at the lower-left corner and y up: the world
/// units of screen-space canvases, so lines placed in UI world units (a drawing shown in a UI rectangle, a slice line)
/// show where the UI is. It follows the screen's size every frame.
/// </summary>
public sealed class PixelCamera : Component
{
    private Camera? view;

    protected override void OnCreate()
    {
        view = GetComponent<Camera>() ?? AddComponent<Camera>();
        view.orthographic = true;
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (view is null) return;
        var width = Engine.Input.ScreenWidth;
        var height = Engine.Input.ScreenHeight;
        view.orthographicSize = height * 0.5f;
        Transform.Position = new Vector3(width * 0.5f, height * 0.5f, -10f);
    }
}
