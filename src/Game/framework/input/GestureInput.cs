using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;
using Platform.UI.Gestures;

namespace Morrowfen.Framework.Input;

/// <summary>
/// What the input modes share: one recogniser of their own on the running engine's gesture host, its state changes
/// handed to <see cref="OnStateUpdated"/>, the bus the events go to (none: nothing is sent) and the optional log.
/// A mode listens from its construction. <see cref="Dispose"/> releases it for good; nothing is released from a
/// finalizer, since the host lives on the main thread. Main thread only.
/// </summary>
public abstract class GestureInput : IInput
{
    private readonly IEventManager? _eventManager;
    private readonly bool _enableLog;
    private readonly bool _subscribeFirst;
    private readonly GestureHost host;
    private bool _disposed;
    private bool listening;

    /// <param name="eventManager">The bus the mode's events go to; none sends nothing.</param>
    /// <param name="enableLog">Whether the mode logs its recogniser's state changes.</param>
    /// <param name="recognizer">The mode's own recogniser, added to the running engine's gesture host.</param>
    /// <param name="subscribeFirst">Subscribe the handler before adding the recogniser to the host (else after).</param>
    protected GestureInput(IEventManager? eventManager, bool enableLog, GestureRecognizer recognizer, bool subscribeFirst)
    {
        _eventManager = eventManager;
        _enableLog = enableLog;
        _subscribeFirst = subscribeFirst;
        Recognizer = recognizer;
        Engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; an input mode listens to the running engine's touches.");
        host = Engine.UI.Gestures;
        Listen();
    }

    /// <summary>The mode's own recogniser; a scene may bind it to a view (<see cref="GestureRecognizer.View"/>).</summary>
    public GestureRecognizer Recognizer { get; }

    /// <summary>Whether the mode's handler is on its recogniser and the recogniser on the host.</summary>
    public bool IsListening => listening;

    protected Engine Engine { get; }

    public virtual void RestoreInput()
    {
        if (!_disposed) Listen();
    }

    public virtual void InterruptInput()
    {
        Recognizer.StateUpdated -= OnStateUpdated;
        host.Remove(Recognizer);
        listening = false;
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        InterruptInput();
        _disposed = true;
    }

    /// <summary>Turns one state change of the recogniser into events.</summary>
    protected abstract void OnStateUpdated(GestureRecognizer recognizer);

    /// <summary>The long-press recogniser of the press-and-move modes.</summary>
    protected static LongPressGestureRecognizer LongPress(int maximumNumberOfTouchesToTrack, float thresholdUnits, float minimumInputDurationSeconds) => new()
    {
        MaximumNumberOfTouchesToTrack = maximumNumberOfTouchesToTrack,
        ThresholdUnits = thresholdUnits,
        MinimumDurationSeconds = minimumInputDurationSeconds,
    };

    protected static Vector2 Focus(GestureRecognizer recognizer) => new(recognizer.FocusX, recognizer.FocusY);

    /// <summary>The vector scaled to length 1; (0, 0) for a vector of length 1e-5 or less.</summary>
    protected static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    protected void Send<T>(T data) where T : struct, IEvent => _eventManager?.Send(data);

    protected void Send(GenericInputEvents input) => _eventManager?.SendEnum(input);

    /// <summary>Logs the gesture's failure (with logging on) and ends the input.</summary>
    protected void Failed(string message)
    {
        LogMessage(message);
        Send(GenericInputEvents.InputEnded);
    }

    protected void LogMessage(string message)
    {
        if (_enableLog) Log.Info(message);
    }

    private void Listen()
    {
        if (listening) return;
        if (_subscribeFirst) Recognizer.StateUpdated += OnStateUpdated;
        host.Add(Recognizer);
        if (!_subscribeFirst) Recognizer.StateUpdated += OnStateUpdated;
        listening = true;
    }
}
