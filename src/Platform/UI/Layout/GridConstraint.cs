namespace Platform.UI.Layout;

/// <summary>How a <see cref="GridLayoutGroup"/> decides its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per line as fit the container.</summary>
    Flexible,

    /// <summary><see cref="GridLayoutGroup.constraintCount"/> columns.</summary>
    FixedColumnCount,

    /// <summary><see cref="GridLayoutGroup.constraintCount"/> rows.</summary>
    FixedRowCount,
}
