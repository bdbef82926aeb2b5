namespace Platform.UI.Gestures;

/// <summary>
/// A drag: <see cref="GestureRecognizerState.Began"/> once the touch has moved <see cref="ThresholdUnits"/> from where
/// it went down, <see cref="GestureRecognizerState.Executing"/> every later frame it stays down (moving or not), and
/// <see cref="GestureRecognizerState.Ended"/> when it goes up. A touch let go before it moved far enough is
/// <see cref="GestureRecognizerState.Failed"/>.
/// </summary>
public sealed class PanGestureRecognizer : GestureRecognizer
{
    /// <summary>How far the touch must move before the pan begins, in length units.</summary>
    public float ThresholdUnits { get; set; } = 0.1f;

    protected override void OnTouchBegan()
    {
    }

    protected override void OnTouchMoved()
    {
        if (State == GestureRecognizerState.Possible)
        {
            if (DistanceUnits >= ThresholdUnits) SetState(GestureRecognizerState.Began);
        }
        else
        {
            SetState(GestureRecognizerState.Executing);
        }
    }

    protected override void OnTouchEnded() =>
        SetState(State == GestureRecognizerState.Possible ? GestureRecognizerState.Failed : GestureRecognizerState.Ended);
}
