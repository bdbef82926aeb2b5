using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The presses and releases of the primary touch and of the keys, in the order they happened, handed to the frames'
/// input snapshots one edge at a time, as a real touch reaches a phone's frames: a press and a release that both fell
/// between two frames give a frame with the press and then a frame with the release, so a tap or a click is never
/// lost however short, and a release followed at once by a new press gives the release first. Each frame takes at
/// most one edge of the pointer and one of each key; later edges wait for the following frames. A press while
/// pressed, or a release while released, changes nothing. Main thread only. A backend feeds it from its window
/// events and fills each frame's snapshot from it.
/// </summary>
public sealed class InputEventQueue
{
    private readonly Queue<(bool Down, Vector2 Position)> pointer = new();
    private readonly List<(Key Key, bool Down)> keys = new();
    private readonly HashSet<Key> keysQueuedHeld = new();
    private readonly HashSet<Key> keysThisFrame = new();
    private bool pointerQueuedHeld;
    private bool pointerHeld;

    /// <summary>Whether the pointer is held once every waiting edge has been handed out.</summary>
    public bool PointerQueuedHeld => pointerQueuedHeld;

    /// <summary>Queues a press of the primary touch at <paramref name="position"/> (pixels, y up).</summary>
    public void PointerDown(Vector2 position)
    {
        if (pointerQueuedHeld) return;
        pointerQueuedHeld = true;
        pointer.Enqueue((true, position));
    }

    /// <summary>Queues a release of the primary touch at <paramref name="position"/> (pixels, y up).</summary>
    public void PointerUp(Vector2 position)
    {
        if (!pointerQueuedHeld) return;
        pointerQueuedHeld = false;
        pointer.Enqueue((false, position));
    }

    /// <summary>Queues a press of <paramref name="key"/>.</summary>
    public void KeyDown(Key key)
    {
        if (keysQueuedHeld.Add(key)) keys.Add((key, true));
    }

    /// <summary>Queues a release of <paramref name="key"/>.</summary>
    public void KeyUp(Key key)
    {
        if (keysQueuedHeld.Remove(key)) keys.Add((key, false));
    }

    /// <summary>
    /// Fills this frame's pointer and keys: the next waiting pointer edge (the pointer then stands where that edge
    /// happened), else the held state as it stands at <paramref name="pointerPosition"/>; and the next waiting edge of
    /// each key. Keys without an edge keep the held state of the snapshot.
    /// </summary>
    public void Fill(InputState state, Vector2 pointerPosition)
    {
        if (pointer.TryDequeue(out var edge))
        {
            pointerHeld = edge.Down;
            state.PointerPosition = edge.Position;
            state.PointerDown = edge.Down;
            state.PointerUp = !edge.Down;
        }
        else
        {
            state.PointerPosition = pointerPosition;
        }
        state.PointerHeld = pointerHeld;

        keysThisFrame.Clear();
        var kept = 0;
        for (var i = 0; i < keys.Count; i++)
        {
            var (key, down) = keys[i];
            if (keysThisFrame.Add(key)) state.SetKey(key, down, down, !down);
            else keys[kept++] = keys[i];
        }
        keys.RemoveRange(kept, keys.Count - kept);
    }
}
