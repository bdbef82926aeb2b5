using System.Numerics;
using Platform.Geometry;

namespace Platform.Input;

/// <summary>
/// This frame's input: the primary touch (left mouse button) in screen pixels with y up, keys (Escape is the back
/// key), and the screen's size and safe area.
/// </summary>
public sealed class InputSystem
{
    private readonly InputState state;
    private readonly IScreen screen;

    internal InputSystem(InputState state, IScreen screen)
    {
        this.state = state;
        this.screen = screen;
    }

    public Vector2 PointerPosition => state.PointerPosition;

    /// <summary>The primary touch went down this frame.</summary>
    public bool PointerDown => state.PointerDown;

    public bool PointerHeld => state.PointerHeld;

    /// <summary>The primary touch went up this frame.</summary>
    public bool PointerUp => state.PointerUp;

    public float ScrollDelta => state.ScrollDelta;

    public IReadOnlyList<char> TypedCharacters => state.TypedCharacters;

    public bool GetKeyDown(Key key) => state.IsKeyDown(key);

    public bool GetKey(Key key) => state.IsKeyHeld(key);

    public bool GetKeyUp(Key key) => state.IsKeyUp(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => state.IsKeyDown(Key.Escape);

    public int ScreenWidth => screen.ScreenWidth;

    public int ScreenHeight => screen.ScreenHeight;

    /// <summary>
    /// The screen area free of notches and bars, in pixels (y up): the whole screen on the desktop, less
    /// <see cref="DebugSafeAreaInsets"/>. Read afresh at every call, so it follows a change of screen size at once.
    /// </summary>
    public Rect SafeArea
    {
        get
        {
            var inset = DebugSafeAreaInsets;
            var width = screen.ScreenWidth;
            var height = screen.ScreenHeight;
            var left = Math.Clamp(inset.Left, 0f, width);
            var bottom = Math.Clamp(inset.Bottom, 0f, height);
            var right = Math.Clamp(width - inset.Right, left, width);
            var top = Math.Clamp(height - inset.Top, bottom, height);
            return Rect.MinMaxRect(left, bottom, right, top);
        }
    }

    /// <summary>Simulates a notch on the desktop: pixels cut from each edge of <see cref="SafeArea"/> (negative values count as 0). None by default.</summary>
    public SafeAreaInsets DebugSafeAreaInsets { get; set; }

    /// <summary>Answers whether the pointer is over a UI element; set by the UI module.</summary>
    public Func<bool>? PointerOverUiQuery { get; set; }

    /// <summary>True when the pointer is over a UI element that takes pointer events.</summary>
    public bool IsPointerOverUi => PointerOverUiQuery?.Invoke() ?? false;
}
