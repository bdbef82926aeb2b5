namespace Platform.UI.Gestures;

/// <summary>The states of a gesture recogniser.</summary>
public enum GestureRecognizerState
{
    /// <summary>Waiting for a touch, or watching one that has not yet made the gesture.</summary>
    Possible,

    /// <summary>The gesture has started (told once per gesture).</summary>
    Began,

    /// <summary>The gesture goes on (told every frame until it ends).</summary>
    Executing,

    /// <summary>The gesture is complete (for a tap or a swipe: recognised).</summary>
    Ended,

    /// <summary>Recognised but waiting for another recogniser; the built-in recognisers never enter it.</summary>
    EndPending,

    /// <summary>The touch did not make the gesture.</summary>
    Failed,
}
