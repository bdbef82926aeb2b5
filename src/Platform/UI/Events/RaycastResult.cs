using System.Numerics;
using Platform.Core;

namespace Platform.UI.Events;

/// <summary>
/// One UI element under a screen point: the object of the hit graphic, the sort order of the canvas layer it was
/// drawn in, its draw position in that layer and the point itself (pixels, y up). Taken when the ray was cast, so it
/// stays readable after the element is gone.
/// </summary>
public readonly record struct RaycastResult(SceneObject sceneObject, int sortingOrder, int depth, Vector2 screenPosition);
