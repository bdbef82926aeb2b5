using System.Numerics;
using Platform.Core;

namespace Platform.UI.Gestures;

/// <summary>The primary touch in one frame as the recognisers see it: its edges, its position (pixels, y up), the unscaled time, and the UI object under it when it went down this frame.</summary>
internal readonly record struct GestureTouch(bool Down, bool Held, bool Up, Vector2 Position, double Time, SceneObject? PressedOver);
