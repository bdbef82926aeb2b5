namespace Platform.UI;

/// <summary>A component that places the children of its rect in the layout pass, once the rect itself is sized.</summary>
internal interface ILayoutArranger
{
    bool Enabled { get; }

    void Apply(RectTransform self);
}
