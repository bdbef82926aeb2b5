namespace Platform.UI.Layout;

/// <summary>A column: children top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsRow => false;
}
