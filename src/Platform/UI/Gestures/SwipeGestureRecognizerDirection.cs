namespace Platform.UI.Gestures;

/// <summary>A swipe's direction (y up: <see cref="Up"/> is towards the top of the screen); <see cref="Any"/> as a requirement takes every direction, as a result means none was recognised.</summary>
public enum SwipeGestureRecognizerDirection
{
    Any,
    Left,
    Right,
    Down,
    Up,
}
