namespace Platform.Rendering;

/// <summary>The lines of the <see cref="DebugOverlay"/>'s panel, written each frame into reused storage (no allocation once warm).</summary>
public sealed class DebugText
{
    private readonly List<(int Start, int Length)> lines = new();
    private char[] buffer = new char[1024];
    private int used;

    public int LineCount => lines.Count;

    /// <summary>Adds a line of text.</summary>
    public void Line(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(buffer.AsSpan(used));
        lines.Add((used, text.Length));
        used += text.Length;
    }

    /// <summary>Adds "label value unit", the value formatted with <paramref name="format"/> (invariant culture).</summary>
    public void Line(ReadOnlySpan<char> label, double value, ReadOnlySpan<char> format = default, ReadOnlySpan<char> unit = default)
    {
        Reserve(label.Length + unit.Length + 34);
        var start = used;
        label.CopyTo(buffer.AsSpan(used));
        used += label.Length;
        if (value.TryFormat(buffer.AsSpan(used), out var written, format, System.Globalization.CultureInfo.InvariantCulture)) used += written;
        unit.CopyTo(buffer.AsSpan(used));
        used += unit.Length;
        lines.Add((start, used - start));
    }

    public ReadOnlySpan<char> GetLine(int index)
    {
        var (start, length) = lines[index];
        return buffer.AsSpan(start, length);
    }

    internal void Clear()
    {
        lines.Clear();
        used = 0;
    }

    private void Reserve(int more)
    {
        if (used + more <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, used + more));
    }
}
