namespace Platform.UI.Layout;

/// <summary>Whether a <see cref="ContentSizeFitter"/> sets a dimension.</summary>
public enum FitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained,

    /// <summary>The size becomes the preferred size of the layout container on the same object.</summary>
    PreferredSize,
}
