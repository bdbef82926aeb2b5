namespace Platform.UI.Gestures;

/// <summary>
/// A tap: <see cref="GestureRecognizerState.Began"/> when the touch goes down, <see cref="GestureRecognizerState.Ended"/>
/// when it goes up within <see cref="ThresholdSeconds"/> without moving more than <see cref="ThresholdUnits"/>;
/// <see cref="GestureRecognizerState.Failed"/> as soon as it moves too far or is held too long.
/// </summary>
public sealed class TapGestureRecognizer : GestureRecognizer
{
    /// <summary>How far the touch may move and still be a tap, in length units.</summary>
    public float ThresholdUnits { get; set; } = 0.3f;

    /// <summary>The longest touch that still counts as a tap, in seconds.</summary>
    public float ThresholdSeconds { get; set; } = 0.35f;

    protected override void OnTouchBegan() => SetState(GestureRecognizerState.Began);

    protected override void OnTouchMoved()
    {
        if (DistanceUnits > ThresholdUnits || ElapsedSeconds > ThresholdSeconds) SetState(GestureRecognizerState.Failed);
    }

    protected override void OnTouchEnded()
    {
        var tap = DistanceUnits <= ThresholdUnits && ElapsedSeconds <= ThresholdSeconds;
        SetState(tap ? GestureRecognizerState.Ended : GestureRecognizerState.Failed);
    }
}
