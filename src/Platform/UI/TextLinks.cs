using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.UI;

/// <summary>A span of a label's text that a click can follow, named by <see cref="id"/>.</summary>
public struct TextLink
{
    public string id;
    public int start;
    public int length;
}

/// <summary>
/// Links in the <see cref="TextLabel"/> on the same object. <see cref="SetMarkedText"/> takes text with
/// <c>&lt;link="id"&gt;shown words&lt;/link&gt;</c> marks, shows it without them and keeps each link's span;
/// <see cref="FindLinkAt"/> names the link under a screen point. The label draws links like the rest of its text.
/// </summary>
public sealed class TextLinks : Component
{
    private const string OpenMark = "<link=\"";
    private const string CloseMark = "</link>";

    /// <summary>The links, as spans of the label's shown text.</summary>
    public TextLink[] links = [];

    /// <summary>
    /// Shows <paramref name="marked"/> without its marks in the label and keeps the links. A mark that is not closed
    /// (or not finished) is logged and shown as plain text.
    /// </summary>
    public void SetMarkedText(string marked)
    {
        ArgumentNullException.ThrowIfNull(marked);
        var shown = new StringBuilder(marked.Length);
        var found = new List<TextLink>();
        var at = 0;
        while (at < marked.Length)
        {
            var open = marked.IndexOf(OpenMark, at, StringComparison.Ordinal);
            var idEnd = open < 0 ? -1 : marked.IndexOf("\">", open + OpenMark.Length, StringComparison.Ordinal);
            var close = idEnd < 0 ? -1 : marked.IndexOf(CloseMark, idEnd + 2, StringComparison.Ordinal);
            if (close < 0)
            {
                if (open >= 0) Log.Warning("An unfinished link mark in \"" + marked + "\" is shown as plain text.");
                shown.Append(marked, at, marked.Length - at);
                break;
            }
            shown.Append(marked, at, open - at);
            var words = marked.Substring(idEnd + 2, close - idEnd - 2);
            found.Add(new TextLink { id = marked.Substring(open + OpenMark.Length, idEnd - open - OpenMark.Length), start = shown.Length, length = words.Length });
            shown.Append(words);
            at = close + CloseMark.Length;
        }
        links = found.ToArray();
        Label.text = shown.ToString();
    }

    /// <summary>The id of the link under <paramref name="screenPoint"/> (pixels, y up), or none when the point is off the label or off every link.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        var label = Label;
        var rect = label.rectTransform;
        if (!rect.ContainsScreenPoint(screenPoint) || !rect.ScreenPointToLocalPoint(screenPoint, out var local)) return null;
        // The caret position nearest the point lies on the boundary of the character under it: inside a link, or on
        // one of its ends.
        var index = label.IndexAt(local);
        foreach (var link in links)
            if (index >= link.start && index <= link.start + link.length) return link.id;
        return null;
    }

    private TextLabel Label => GetComponent<TextLabel>() ?? throw new InvalidOperationException(Object.Name + " has text links but no text label.");
}
