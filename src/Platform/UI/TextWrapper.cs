using System.Text;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Breaks a label's text into lines: at every '\n', and, when wrapping, before a word that would pass the width
/// (after spaces, and on either side of East Asian characters, which need no spaces). A word longer than the
/// width is broken inside. Widths come from <see cref="TextLayout.Measure"/>, so headless and windowed runs agree.
/// </summary>
internal static class TextWrapper
{
    public static void Wrap(Font? font, string text, float size, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var segmentEnd = end < 0 ? text.Length : end;
            var lineEnd = segmentEnd > start && text[segmentEnd - 1] == '\r' ? segmentEnd - 1 : segmentEnd;
            WrapSegment(font, text, start, lineEnd, size, maxWidth, lines);
            if (end < 0) break;
            start = end + 1;
        }
    }

    private static void WrapSegment(Font? font, string text, int start, int end, float size, float maxWidth, List<TextLine> lines)
    {
        var lineStart = start;
        var width = 0f;
        var lastBreak = -1;
        var i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used);
            var advance = TextLayout.Measure(font, text.AsSpan(i, used), size).X;
            var space = rune.Value == ' ';
            var wide = IsWide(rune.Value);
            if (wide && i > lineStart) lastBreak = i;
            if (!space && width + advance > maxWidth && i > lineStart)
            {
                var breakAt = lastBreak > lineStart ? lastBreak : i;
                Add(font, text, lineStart, breakAt, size, lines);
                lineStart = breakAt;
                while (lineStart < i && text[lineStart] == ' ') lineStart++;
                width = TextLayout.Measure(font, text.AsSpan(lineStart, i - lineStart), size).X;
                lastBreak = -1;
            }
            width += advance;
            i += used;
            if (space || wide) lastBreak = i;
        }
        Add(font, text, lineStart, end, size, lines);
    }

    private static void Add(Font? font, string text, int start, int end, float size, List<TextLine> lines)
    {
        while (end > start && text[end - 1] == ' ') end--;
        var width = TextLayout.Measure(font, text.AsSpan(start, end - start), size).X;
        lines.Add(new TextLine(start, end - start, width));
    }

    private static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000;
}
