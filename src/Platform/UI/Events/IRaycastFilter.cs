using System.Numerics;

namespace Platform.UI.Events;

/// <summary>
/// A hit-test hook: a component on an element's object, or on one of its ancestors within the canvas, that decides
/// whether a screen point counts as a hit on that element. Returning false lets pointer events through to what lies
/// below, so a full-screen dimmer can pass touches only inside chosen holes.
/// </summary>
public interface IRaycastFilter
{
    /// <summary>True when <paramref name="screenPoint"/> (pixels, y up) may hit the element.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
