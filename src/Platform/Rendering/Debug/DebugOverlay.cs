using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Input;

namespace Platform.Rendering;

/// <summary>
/// The debug panel: hidden until <see cref="ToggleKey"/> (F3) is pressed, then drawn over everything with the frame
/// time, frames per second and the last frame's draw calls, followed by the lines of every added
/// <see cref="IDebugSection"/>; the sections' world drawing shows over the debug camera's picture (the physics world
/// adds its colliders, contacts and queries). Reach it through
/// <see cref="Graphics.DebugOverlay"/>. Hidden, it costs nothing; shown, it allocates nothing once warm.
/// </summary>
public sealed class DebugOverlay : IOverlay
{
    private static readonly Color Panel = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Ink = new(0.9f, 1f, 0.6f);

    private readonly List<IDebugSection> sections = new();
    private readonly DebugText text = new();
    private double smoothedFrameSeconds;
    private RenderStats stats;
    private bool visible;

    /// <summary>The key that shows and hides the panel; <see cref="Key.None"/> turns the toggle off.</summary>
    public Key ToggleKey { get; set; } = Key.F3;

    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            foreach (var section in sections.ToArray()) section.VisibilityChanged(value);
        }
    }

    /// <summary>The panel's face; none is the backend's built-in one.</summary>
    public Font? Font { get; set; }

    /// <summary>Line height in screen pixels.</summary>
    public float TextSize { get; set; } = 18f;

    public IReadOnlyList<IDebugSection> Sections => sections;

    /// <summary>Adds a section (once; adding it again does nothing).</summary>
    public void Add(IDebugSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        if (sections.Contains(section)) return;
        sections.Add(section);
        if (visible) section.VisibilityChanged(true);
    }

    /// <summary>Removes a section; false when it was not there (so removing twice is safe).</summary>
    public bool Remove(IDebugSection section)
    {
        if (!sections.Remove(section)) return false;
        if (visible) section.VisibilityChanged(false);
        return true;
    }

    /// <summary>The panel's lines as of the last draw (frame statistics first).</summary>
    public DebugText Text => text;

    public void DrawOverlay(IDrawContext context, int screenWidth, int screenHeight)
    {
        WriteText();
        var size = TextSize;
        var width = 0f;
        for (var i = 0; i < text.LineCount; i++) width = MathF.Max(width, TextLayout.Measure(Font, text.GetLine(i), size).X);
        var height = text.LineCount * size;
        var top = screenHeight - 8f;
        context.DrawRectangle(Matrix4x4.Identity, new Rect(4f, top - height - 4f, width + 8f, height + 8f), Panel);
        for (var i = 0; i < text.LineCount; i++)
        {
            var at = Matrix4x4.CreateTranslation(8f, top - i * size, 0f);
            context.DrawText(text.GetLine(i), Font, at, size, Ink, TextAnchor.UpperLeft);
        }
    }

    /// <summary>Takes the frame that was just drawn into the statistics.</summary>
    internal void Record(double frameSeconds, RenderStats frameStats)
    {
        stats = frameStats;
        smoothedFrameSeconds = smoothedFrameSeconds <= 0 ? frameSeconds : smoothedFrameSeconds * 0.9 + frameSeconds * 0.1;
    }

    private void WriteText()
    {
        text.Clear();
        text.Line("frame ", smoothedFrameSeconds * 1000.0, "F1", " ms");
        text.Line("fps ", smoothedFrameSeconds > 0 ? 1.0 / smoothedFrameSeconds : 0.0, "F0");
        text.Line("draw calls ", stats.DrawCalls, "F0");
        text.Line("renderers ", stats.Renderers, "F0");
        foreach (var section in sections) section.WriteLines(text);
    }
}
