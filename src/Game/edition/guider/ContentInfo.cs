using Platform.Core;
using Platform.UI;

namespace Guider;

/// <summary>A content rectangle lifted above the guide's dimming, with where it came from.</summary>
public sealed class ContentInfo
{
    public ContentInfo(RectTransform me)
    {
        this.me = me;
        parent = me.Transform.Parent;
        index = me.Transform.SiblingIndex;
    }

    public RectTransform me { get; }

    public Transform? parent { get; }

    public int index { get; }
}
