namespace Platform.Rendering;

/// <summary>Which point of a block of text sits at its origin: upper, middle or lower line edge; left, centre or right.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
