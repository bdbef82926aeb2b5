using Platform.Input;

namespace Platform.Core;

/// <summary>
/// What the frame loop needs of its host: a clock, the frame pace, the input snapshot, the screen and the window's
/// life. The engine calls, once per frame and in this order: <see cref="BeginFrame"/>, <see cref="PollInput"/>; the
/// modules it runs then take their turns (the render step among them).
/// </summary>
public interface IFrameHost : IScreen, IDisposable
{
    /// <summary>True when there is no window: drawing is recorded or skipped, the clock is stepped by hand.</summary>
    bool IsHeadless { get; }

    /// <summary>Monotonic real time in seconds since the host started, read at the moment of the call.</summary>
    double RealtimeSeconds { get; }

    /// <summary>Waits for the next frame if the host paces frames, and returns the real seconds since the previous frame began.</summary>
    double BeginFrame();

    /// <summary>Fills this frame's input snapshot.</summary>
    void PollInput(InputState state);

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the game is put away (the window minimised): the engine reports it as an application pause.</summary>
    bool IsSuspended { get; }

    /// <summary>Asks the host to pace frames at this rate (0 or less: as fast as possible). Headless hosts ignore it.</summary>
    void SetTargetFrameRate(int framesPerSecond);
}
