using System.Numerics;
using Platform.Core;

namespace Platform.UI.Events;

/// <summary>
/// The primary pointer as the UI sees it, handed to every pointer handler. Positions are screen pixels with y up.
/// One instance per UI system, updated in place each frame: read it inside a handler, copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down for the current press.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Mouse wheel turn this frame (y positive away from the user).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The topmost UI element under the pointer now, if any.</summary>
    public RaycastResult? pointerCurrentRaycast { get; internal set; }

    /// <summary>The topmost UI element under the pointer when it went down, if any.</summary>
    public RaycastResult? pointerPressRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the hit element's object), or none.</summary>
    public SceneObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press (pointer-down handler, else click handler), until release or until a drag of another object takes it.</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The element object hit when the pointer went down, handler or not.</summary>
    public SceneObject? rawPointerPress { get; internal set; }

    /// <summary>The object that takes the drag of the current press, if any.</summary>
    public SceneObject? pointerDrag { get; internal set; }

    /// <summary>True from the frame the press moved past the drag threshold until release.</summary>
    public bool dragging { get; internal set; }

    /// <summary>True while a release on <see cref="pointerPress"/> would still count as a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>When false, a drag begins on the first movement (sliders clear it in their potential-drag step).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Presses in quick succession on the same object (1 for a single press).</summary>
    public int clickCount { get; internal set; }

    /// <summary>Unscaled time of the last press, in seconds.</summary>
    public float clickTime { get; internal set; }

    /// <summary>Objects the pointer is over, from the hit object up to the root, as told by enter and exit.</summary>
    public IReadOnlyList<SceneObject> hovered => hoveredList;

    /// <summary>True once a handler called <see cref="Use"/> for the current event.</summary>
    public bool used { get; private set; }

    internal readonly List<SceneObject> hoveredList = new();

    /// <summary>Marks the current event handled (informational: every handler still runs).</summary>
    public void Use() => used = true;

    internal void Reset() => used = false;
}
