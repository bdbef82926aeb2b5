using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Text in the element's rectangle: <see cref="fontSize"/> canvas units per line (times <see cref="lineSpacing"/>),
/// placed by <see cref="alignment"/>, broken at '\n' and, with <see cref="wrapping"/>, at the rectangle's width;
/// lines past the bottom are drawn or dropped by <see cref="overflow"/>. The face is <see cref="font"/>, else the UI
/// system's <see cref="UiSystem.DefaultFont"/>, else the backend's built-in face (which has no East Asian glyphs).
/// Layout is the same headless and in a window. No rich text.
/// </summary>
public class TextLabel : Graphic
{
    [Serialized] private string _text = "";

    /// <summary>The face; none uses the UI system's default face.</summary>
    public Font? font;

    /// <summary>Line height in canvas units.</summary>
    public float fontSize = 36f;

    /// <summary>Which point of the rectangle the block of lines is placed against; each line is aligned on its own.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool wrapping = true;

    /// <summary>What happens to lines below the rectangle.</summary>
    public TextOverflow overflow = TextOverflow.Overflow;

    /// <summary>Distance between baselines as a multiple of <see cref="fontSize"/>.</summary>
    public float lineSpacing = 1f;

    private readonly List<TextLine> lines = new();
    private LayoutKey laidOutFor;

    /// <summary>The text; none reads as empty.</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The face this label lays out and draws with (none: the built-in face).</summary>
    public Font? EffectiveFont => font ?? (Engine.PointerEvents as UiSystem)?.DefaultFont;

    /// <summary>Width of the widest line and height of all lines of the text unwrapped, in canvas units.</summary>
    public Vector2 preferredSize
    {
        get
        {
            var size = TextLayout.Measure(EffectiveFont, _text, fontSize);
            var count = Math.Max(1, (int)MathF.Round(size.Y / MathF.Max(fontSize, 1e-6f)));
            return new Vector2(size.X, _text.Length == 0 ? 0f : fontSize + (count - 1) * LineHeight);
        }
    }

    /// <summary>How many lines the text takes in the current rectangle (wrapping included, truncation not).</summary>
    public int lineCount => Layout().Count;

    /// <summary>Set while an input field shows its caret and selection through this label.</summary>
    internal InputField? Editor { get; set; }

    private float LineHeight => fontSize * lineSpacing;

    protected override void OnDraw(IDrawContext context, Color color)
    {
        var laid = Layout();
        var geometry = Geometry(laid.Count);
        var world = Transform.LocalToWorldMatrix;
        var face = EffectiveFont;
        var editor = Editor;
        if (editor is not null && editor.HasSelection) DrawSelection(context, world, laid, geometry, editor);
        var anchor = (TextAnchor)geometry.Column;
        for (var i = 0; i < geometry.Visible; i++)
        {
            var line = laid[i];
            if (line.Length == 0) continue;
            var at = Matrix4x4.CreateTranslation(geometry.X, geometry.Top - i * LineHeight, 0f) * world;
            context.DrawText(_text.AsSpan(line.Start, line.Length), face, at, fontSize, color, anchor);
        }
        if (editor is not null && editor.CaretVisible)
        {
            var (x, top) = CaretPoint(laid, Geometry(Math.Max(1, laid.Count)), editor.caretPosition);
            context.DrawRectangle(world, new Rect(x - editor.caretWidth * 0.5f, top - fontSize, editor.caretWidth, fontSize), editor.caretColor);
        }
    }

    /// <summary>The text index nearest a local point (the caret position a click there gives).</summary>
    internal int IndexAt(Vector2 local)
    {
        var laid = Layout();
        if (laid.Count == 0) return 0;
        var geometry = Geometry(laid.Count);
        var row = Math.Clamp((int)MathF.Floor((geometry.Top - local.Y) / LineHeight), 0, laid.Count - 1);
        var line = laid[row];
        var x = LineLeft(line, geometry);
        var face = EffectiveFont;
        var index = line.Start;
        var end = line.Start + line.Length;
        while (index < end)
        {
            Rune.DecodeFromUtf16(_text.AsSpan(index, end - index), out _, out var used);
            var advance = TextLayout.Measure(face, _text.AsSpan(index, used), fontSize).X;
            if (local.X < x + advance * 0.5f) break;
            x += advance;
            index += used;
        }
        return index;
    }

    private void DrawSelection(IDrawContext context, in Matrix4x4 world, List<TextLine> laid, in LineGeometry geometry, InputField editor)
    {
        var from = Math.Min(editor.selectionAnchorPosition, editor.selectionFocusPosition);
        var to = Math.Max(editor.selectionAnchorPosition, editor.selectionFocusPosition);
        for (var i = 0; i < geometry.Visible; i++)
        {
            var line = laid[i];
            var a = Math.Max(from, line.Start);
            var b = Math.Min(to, line.Start + line.Length);
            if (b <= a) continue;
            var left = LineLeft(line, geometry);
            var x0 = left + Width(line.Start, a - line.Start);
            var x1 = left + Width(line.Start, b - line.Start);
            var top = geometry.Top - i * LineHeight;
            context.DrawRectangle(world, new Rect(x0, top - fontSize, MathF.Max(x1 - x0, 2f), fontSize), editor.selectionColor);
        }
    }

    private (float X, float Top) CaretPoint(List<TextLine> laid, in LineGeometry geometry, int caret)
    {
        if (laid.Count == 0) return (geometry.X, geometry.Top);
        var row = laid.Count - 1;
        for (var i = 0; i < laid.Count; i++)
        {
            var next = i + 1 < laid.Count ? laid[i + 1].Start : int.MaxValue;
            if (caret < next)
            {
                row = i;
                break;
            }
        }
        var line = laid[row];
        var inLine = Math.Clamp(caret - line.Start, 0, line.Length);
        return (LineLeft(line, geometry) + Width(line.Start, inLine), geometry.Top - row * LineHeight);
    }

    private float Width(int start, int length) => length <= 0 ? 0f : TextLayout.Measure(EffectiveFont, _text.AsSpan(start, length), fontSize).X;

    private static float LineLeft(in TextLine line, in LineGeometry geometry) => geometry.Column switch
    {
        0 => geometry.X,
        1 => geometry.X - line.Width * 0.5f,
        _ => geometry.X - line.Width,
    };

    private LineGeometry Geometry(int count)
    {
        var r = rectTransform.rect;
        var visible = count;
        if (overflow == TextOverflow.Truncate && LineHeight > 0f)
            visible = Math.Min(count, (int)MathF.Floor((r.height - fontSize + LineHeight) / LineHeight + 1e-4f));
        visible = Math.Max(0, visible);
        var blockHeight = visible == 0 ? 0f : fontSize + (visible - 1) * LineHeight;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch { 0 => r.xMin, 1 => r.center.X, _ => r.xMax };
        var top = row switch { 0 => r.yMax, 1 => r.center.Y + blockHeight * 0.5f, _ => r.yMin + blockHeight };
        return new LineGeometry(x, top, column, visible);
    }

    private List<TextLine> Layout()
    {
        var width = wrapping ? rectTransform.rect.width : float.PositiveInfinity;
        var key = new LayoutKey(_text, EffectiveFont, fontSize, width);
        if (key == laidOutFor) return lines;
        TextWrapper.Wrap(key.Font, _text, fontSize, width, lines);
        if (_text.Length == 0) lines.Clear();
        laidOutFor = key;
        return lines;
    }

    private readonly record struct LayoutKey(string Text, Font? Font, float Size, float Width);

    private readonly record struct LineGeometry(float X, float Top, int Column, int Visible);
}
