namespace Platform.UI;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    /// <summary>No change.</summary>
    None,

    /// <summary>The target graphic is tinted with the state's colour of <see cref="Selectable.colors"/>.</summary>
    ColorTint,
}
