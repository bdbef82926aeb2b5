using Platform.Core;

/// <summary>One page dot of a paged view; <see cref="activeImage"/> is the mark of the current page, switched by whoever styles the dots.</summary>
public sealed class PageIndicator : Component
{
    public SceneObject? activeImage;
}
