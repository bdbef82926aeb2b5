namespace Platform.UI.Inspector;

/// <summary>
/// How a <see cref="DebugPanel"/> lists a property or action: under the heading <see cref="Category"/>, at
/// <see cref="Order"/> within it (lower first; equal orders keep the class's order), by <see cref="DisplayName"/>,
/// and, for a number, with <see cref="Increment"/> as the step of its - and + buttons. A class that marks any member
/// has only its marked members listed.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
public sealed class PanelMemberAttribute(string category) : Attribute
{
    public string Category { get; } = category;

    /// <summary>Place within the category; 0 by default.</summary>
    public int Order { get; set; }

    /// <summary>The row's name; none shows the member's own name.</summary>
    public string? DisplayName { get; set; }

    /// <summary>The step of a number's buttons; 0 is the panel's default (0.1 for fractions, 1 for whole numbers).</summary>
    public double Increment { get; set; }
}
