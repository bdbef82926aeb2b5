using Platform.Core;
using Platform.Geometry;

namespace Platform.UI;

/// <summary>
/// Clips what is drawn below this object to its rectangle (the screen-aligned bounds of its world corners), and
/// keeps pointer events outside it from reaching the elements below. Masks nest: the clip is their intersection.
/// Used for the viewport of a scroll view. Only an enabled mask on an active object clips.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in screen pixels (y up).</summary>
    public Rect GetClipRect() => RectTransform.Of(Object).GetWorldRect();
}
