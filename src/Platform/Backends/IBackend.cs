using Platform.Audio;
using Platform.Input;
using Platform.Rendering;

namespace Platform.Backends;

/// <summary>
/// What the engine needs of a host: a clock, a frame pace, input, drawing and sound.
/// The engine calls, once per frame and in this order: <see cref="BeginFrame"/>, <see cref="PollInput"/>,
/// then (at the render step) <see cref="Render"/>; the end-of-frame step follows the render.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>True when there is no window: drawing is recorded or skipped, the clock is stepped by hand.</summary>
    bool IsHeadless { get; }

    /// <summary>Monotonic real time in seconds since the backend started, read at the moment of the call.</summary>
    double RealtimeSeconds { get; }

    /// <summary>Waits for the next frame if the backend paces frames, and returns the real seconds since the previous frame began.</summary>
    double BeginFrame();

    /// <summary>Fills this frame's input snapshot.</summary>
    void PollInput(InputState state);

    /// <summary>Draws one frame from the renderers the engine hands over.</summary>
    void Render(RenderFrame frame);

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the game is put away (the window minimised): the engine reports it as an application pause.</summary>
    bool IsSuspended { get; }

    /// <summary>Screen (window) size in pixels.</summary>
    int ScreenWidth { get; }

    /// <inheritdoc cref="ScreenWidth"/>
    int ScreenHeight { get; }

    /// <summary>The sound output; a silent device when none can be opened.</summary>
    IAudioDevice Audio { get; }

    /// <summary>Asks the backend to pace frames at this rate (0 or less: as fast as possible). Headless backends ignore it.</summary>
    void SetTargetFrameRate(int framesPerSecond);
}
