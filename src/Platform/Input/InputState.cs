using System.Numerics;

namespace Platform.Input;

/// <summary>
/// One frame's input as the backend saw it. The left mouse button is the primary touch;
/// positions are in screen pixels with y up (0 at the bottom edge).
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();

    /// <summary>Pointer position in pixels, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button is held this frame.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PointerUp { get; set; }

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, in order (for text fields).</summary>
    public List<char> TypedCharacters { get; } = new();

    /// <summary>Sets a key's state for this frame from its previous and current held state.</summary>
    public void SetKey(Key key, bool isHeld, bool wentDown, bool wentUp)
    {
        if (isHeld) held.Add(key); else held.Remove(key);
        if (wentDown) down.Add(key); else down.Remove(key);
        if (wentUp) up.Add(key); else up.Remove(key);
    }

    /// <summary>Clears the per-frame edges (down, up, typed text, scroll); held state stays.</summary>
    public void ClearEdges()
    {
        down.Clear();
        up.Clear();
        TypedCharacters.Clear();
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
    }

    public bool IsKeyHeld(Key key) => held.Contains(key);
    public bool IsKeyDown(Key key) => down.Contains(key);
    public bool IsKeyUp(Key key) => up.Contains(key);

    /// <summary>Keys held now, for backends that diff against the previous frame.</summary>
    public IReadOnlyCollection<Key> HeldKeys => held;
}
