namespace Platform.UI;

/// <summary>The state a control shows: disabled wins, then pressed, selected, highlighted (pointer over it), normal.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
