using System.Numerics;
using Platform.Core;

namespace Platform.UI.Gestures;

/// <summary>
/// Feeds the primary touch to the recognisers added to it, once per frame in the UI step (after the UI pointer
/// events, before the per-frame calls), in the order they were added. A recogniser is held once: adding it again
/// changes nothing. Removing it stops its feed and resets it without a call. Reach it as <c>engine.UI.Gestures</c>.
/// </summary>
public sealed class GestureHost
{
    /// <summary>Length units across the shorter side of the screen when <see cref="PixelsPerUnit"/> is not set: about a phone's width in centimetres.</summary>
    public const float ScreenShortSideUnits = 6.5f;

    private readonly List<GestureRecognizer> recognizers = new();
    private readonly Engine engine;
    private readonly Func<Vector2, SceneObject?> hitObjectAt;
    private float pixelsPerUnit;

    /// <param name="engine">The engine whose input and clock feed the touches.</param>
    /// <param name="hitObjectAt">The UI element's object under a screen point, if any: what a press lands on.</param>
    internal GestureHost(Engine engine, Func<Vector2, SceneObject?> hitObjectAt)
    {
        this.engine = engine;
        this.hitObjectAt = hitObjectAt;
    }

    /// <summary>
    /// Screen pixels per length unit of the recognisers' thresholds. A length unit stands for a physical distance on
    /// a phone (about a centimetre); the desktop has no real density, so by default the shorter side of the screen
    /// spans <see cref="ScreenShortSideUnits"/> units. Set a positive value to fix it; 0 returns to the default.
    /// </summary>
    public float PixelsPerUnit
    {
        get => pixelsPerUnit > 0f ? pixelsPerUnit : Math.Max(1f, Math.Min(engine.Input.ScreenWidth, engine.Input.ScreenHeight)) / ScreenShortSideUnits;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(PixelsPerUnit), value, "Pixels per unit must be 0 (automatic) or a positive number.");
            pixelsPerUnit = value;
        }
    }

    /// <summary>Recognisers fed.</summary>
    public int Count => recognizers.Count;

    /// <summary>Adds a recogniser; false (and no change) when it is already there. Adding never calls its handlers.</summary>
    public bool Add(GestureRecognizer recognizer)
    {
        ArgumentNullException.ThrowIfNull(recognizer);
        if (recognizers.Contains(recognizer)) return false;
        recognizers.Add(recognizer);
        return true;
    }

    /// <summary>Removes and resets a recogniser; false when it was not there.</summary>
    public bool Remove(GestureRecognizer recognizer)
    {
        if (!recognizers.Remove(recognizer)) return false;
        recognizer.Reset();
        return true;
    }

    /// <summary>True when the recogniser is fed.</summary>
    public bool Contains(GestureRecognizer recognizer) => recognizers.Contains(recognizer);

    internal void Update()
    {
        if (recognizers.Count == 0) return;
        var input = engine.Input;
        var pressedOver = input.PointerDown ? hitObjectAt(input.PointerPosition) : null;
        var touch = new GestureTouch(input.PointerDown, input.PointerHeld, input.PointerUp, input.PointerPosition, engine.Time.UnscaledTimeAsDouble, pressedOver);
        var ppu = PixelsPerUnit;
        foreach (var recognizer in recognizers.ToArray())
            if (recognizers.Contains(recognizer)) recognizer.Feed(touch, ppu);
    }
}
