namespace Platform.UI;

/// <summary>A component that sizes its own rect in the layout pass, before its children are placed.</summary>
internal interface ILayoutSizer
{
    bool Enabled { get; }

    void Apply(RectTransform self);
}
