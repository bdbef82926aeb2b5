using System.Numerics;

namespace Platform.UI;

/// <summary>Building UI in code: a new child rectangle stretched between two anchors of its parent.</summary>
public static class RectChildren
{
    /// <summary>A new object under <paramref name="parent"/> whose rectangle spans <paramref name="anchorMin"/> to <paramref name="anchorMax"/> (fractions of the parent), with no offset.</summary>
    public static RectTransform AddChild(this RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Engine.CreateObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = RectTransform.Of(o);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }
}
