namespace Platform.Input;

/// <summary>Pixels taken off each edge of the screen, as a notch or rounded corners would (y up: bottom is the lower edge).</summary>
public readonly record struct SafeAreaInsets(float Left, float Bottom, float Right, float Top);
