using System.Globalization;
using Morrowfen.Framework.Input.Events;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI.Gestures;

namespace Morrowfen.Framework.Input;

/// <summary>
/// Builds the input mode <see cref="_inputSelection"/> names, with logging on, and builds it again whenever the
/// selection changes (the previous mode is disposed first). It logs every timed tap's accuracy and every swipe. The
/// mode and the two log handlers go with the component.
/// </summary>
public class TestInputSelector : Component
{
    public enum Input
    {
        Swerve = 0,
        TapAndTime = 1,
        TapAndHold = 2,
        Drag = 3,
        Swipe = 4,
        MovingJoystick = 5,
    }

    /// <summary>The mode to use; a change takes effect at the next frame.</summary>
    public Input _inputSelection;

    /// <summary>The meter that times taps; none: the locator's <see cref="TimingMeter"/> on the first frame.</summary>
    public TimingMeter? _timingMeter;

    private Input _curInputSelection;
    private IInput? _input;
    private IEventManager? _eventManager;

    /// <summary>The selection the current mode was built for.</summary>
    public Input InputInUse => _curInputSelection;

    /// <summary>The current mode (the last one built; disposed when a selection outside the enum was made).</summary>
    public IInput? CurrentInput => _input;

    public void ResetInput()
    {
        _input?.Dispose();
        var built = Build(_inputSelection);
        if (built is not null) _input = built;
        _curInputSelection = _inputSelection;
    }

    protected override void OnStart()
    {
        var locator = ServiceLocator.For(Engine);
        if (locator.TryGetService<IEventManager>(out var bus)) _eventManager = bus;
        if (_timingMeter is null && locator.TryGetService<TimingMeter>(out var meter)) _timingMeter = meter;
        _eventManager?.Connect<OnTapAndTimeInput>(LogTapAndTime);
        _eventManager?.Connect<OnSwipeEnd>(LogSwipeEnd);
        ResetInput();
    }

    protected override void OnUpdate()
    {
        if (_inputSelection != _curInputSelection) ResetInput();
    }

    protected override void OnDestroy()
    {
        _input?.Dispose();
        _eventManager?.Disconnect<OnTapAndTimeInput>(LogTapAndTime);
        _eventManager?.Disconnect<OnSwipeEnd>(LogSwipeEnd);
    }

    private IInput? Build(Input selection) => selection switch
    {
        Input.Swerve => new SwerveInput(_eventManager, true, 0.3f, 1, 20f, 0.01f),
        Input.TapAndTime => new TapAndTimeInput(_eventManager, _timingMeter, true, 1, 0.3f, 0.2f),
        Input.TapAndHold => new TapAndHoldInput(_eventManager, true, 1, 0.3f, 0.01f),
        Input.Drag => new DragInput(_eventManager, true, 1, 20f, 0.01f),
        Input.Swipe => new SwipeInput(_eventManager, SwipeGestureRecognizerDirection.Any, SwipeGestureRecognizerEndMode.EndImmediately, 1f, 3f, 1.5f, 1, 1),
        Input.MovingJoystick => new MovingJoystick(_eventManager, true, 50f, 5f, 20f),
        _ => null,
    };

    private void LogTapAndTime(OnTapAndTimeInput e) => Log.Info(e.Accuracy.ToString(CultureInfo.InvariantCulture));

    private void LogSwipeEnd(OnSwipeEnd e) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{e.StartPoint} {e.EndPoint} {e.Direction} {e.AverageSpeed} {e.EndDirection}"));
}
