namespace Platform.UI;

/// <summary>How an <see cref="InputField"/> treats Enter and line breaks.</summary>
public enum InputLineType
{
    /// <summary>One line; Enter submits.</summary>
    SingleLine,

    /// <summary>Wraps over several lines; Enter submits.</summary>
    MultiLineSubmit,

    /// <summary>Wraps over several lines; Enter inserts a line break.</summary>
    MultiLineNewline,
}
