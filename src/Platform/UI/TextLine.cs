namespace Platform.UI;

/// <summary>One laid-out line of a label's text: where it starts in the text, how many UTF-16 units it holds (trailing spaces of a wrapped line left out) and its width in canvas units.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
