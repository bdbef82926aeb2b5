namespace Platform.UI.Layout;

/// <summary>A row: children left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsRow => true;
}
