using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Platform.Diagnostics;
using Platform.UI.Gestures;

namespace Morrowfen.Framework.Input;

/// <summary>
/// A swerve: every frame of the press sends <see cref="OnInputDirection"/> from the oldest point of the last
/// <c>prevSwervePointTime</c> seconds of game time to the finger (direction (0, 0) while the finger rests), so the
/// direction follows where the finger has been heading lately. The window stands still while the game is paused.
/// </summary>
public class SwerveInput : GestureInput
{
    private readonly float _prevSwervePointTime;
    private List<TimedInput>? _timedInputs;

    public SwerveInput(IEventManager? eventManager, bool enableLog, float prevSwervePointTime = 0.3f, int maximumNumberOfTouchesToTrack = 1, float thresholdUnits = 20f, float minimumInputDurationSeconds = 0.01f)
        : base(eventManager, enableLog, LongPress(maximumNumberOfTouchesToTrack, thresholdUnits, minimumInputDurationSeconds), subscribeFirst: false)
    {
        if (!(prevSwervePointTime >= 0f))
        {
            Log.Warning("SwerveInput: a window of " + prevSwervePointTime + " s keeps no point; 0 s is used");
            prevSwervePointTime = 0f;
        }
        _prevSwervePointTime = prevSwervePointTime;
    }

    protected override void OnStateUpdated(GestureRecognizer recognizer)
    {
        switch (recognizer.State)
        {
            case GestureRecognizerState.Began:
                Send(GenericInputEvents.InputStarted);
                _timedInputs = [new TimedInput(Focus(recognizer), Engine.Time.Time)];
                break;
            case GestureRecognizerState.Executing:
                Step(Focus(recognizer));
                break;
            case GestureRecognizerState.Ended:
                Send(GenericInputEvents.InputEnded);
                _timedInputs = null;
                break;
            case GestureRecognizerState.Failed:
                Failed("Gesture failed: Input movement bigger than set threshold or input time too short or two many fingers giving input");
                break;
        }
    }

    private void Step(Vector2 focus)
    {
        var now = Engine.Time.Time;
        var points = _timedInputs ??= new List<TimedInput>();
        points.Add(new TimedInput(focus, now));
        var stale = 0;
        while (now - points[stale].Time > _prevSwervePointTime) stale++;
        points.RemoveRange(0, stale);
        var v = focus - points[0].InpuPoint;
        Send(new OnInputDirection(points[0].InpuPoint, Normalized(v), v.Length()));
    }

    /// <summary>A point of the finger's path and when it was there (seconds of game time).</summary>
    public readonly record struct TimedInput(Vector2 InpuPoint, float Time);
}
