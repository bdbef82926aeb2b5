namespace Platform.UI.Gestures;

/// <summary>When a <see cref="SwipeGestureRecognizer"/> reports its swipe.</summary>
public enum SwipeGestureRecognizerEndMode
{
    /// <summary>Ended as soon as the swipe is recognised; the rest of the touch is ignored.</summary>
    EndImmediately,

    /// <summary>Ended as soon as the swipe is recognised, then watching the same touch for the next swipe from there.</summary>
    EndContinuously,

    /// <summary>Began and then executing once recognised; ended when the touch goes up, with the direction of the whole swipe.</summary>
    EndWhenTouchEnds,
}
