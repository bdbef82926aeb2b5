using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Base of the UI elements that draw (image, text label, custom shapes). A graphic draws while it is enabled on an
/// active object under an enabled canvas, in hierarchy order, in its rect transform's rectangle; it is a target of
/// pointer events while <see cref="raycastTarget"/> is set (then it also blocks everything below it). The drawn
/// colour is <see cref="color"/> times the tint of the control using it as its target graphic, with the alpha of the
/// canvas groups above multiplied in. Subclasses draw in <see cref="OnDraw"/>.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The graphic's own colour, alpha included.</summary>
    public Color color = Color.White;

    /// <summary>Takes pointer events (and blocks them from what lies below).</summary>
    public bool raycastTarget = true;

    private RectTransform? rectTransformCache;

    /// <summary>The rectangle the graphic fills (added when its object has none).</summary>
    public RectTransform rectTransform =>
        rectTransformCache is not null && !rectTransformCache.IsDestroyed ? rectTransformCache : rectTransformCache = RectTransform.Of(Object);

    /// <summary>The nearest canvas above (or on) this graphic's object, or none.</summary>
    public Canvas? canvas => Object.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Multiplies the colour: a control's state tint (normal, highlighted, pressed, disabled).</summary>
    internal Color TransitionTint { get; set; } = Color.White;

    /// <summary>Multiplies the alpha: a toggle's mark shows only while the toggle is on.</summary>
    internal float StateAlpha { get; set; } = 1f;

    /// <summary>The colour this graphic draws with, before canvas groups: <see cref="color"/> times the control tint.</summary>
    public Color drawColor
    {
        get
        {
            var c = color * TransitionTint;
            c.a *= StateAlpha;
            return c;
        }
    }

    /// <summary>
    /// Draws the graphic in world space (screen pixels under a screen-space canvas) with <paramref name="color"/>,
    /// the final colour. Place shapes with <see cref="Component.Transform"/>'s world matrix and
    /// <see cref="RectTransform.rect"/>. Called at the render step; fully transparent graphics are skipped.
    /// </summary>
    protected abstract void OnDraw(IDrawContext context, Color color);

    internal void Draw(IDrawContext context, float groupAlpha)
    {
        var c = drawColor;
        c.a *= groupAlpha;
        if (!(c.a > 0f)) return;
        OnDraw(context, c);
    }
}
