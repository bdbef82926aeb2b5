using Platform.Audio;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Backends;

/// <summary>
/// What the engine needs of a host: a clock, a frame pace, input, drawing and sound. The engine calls, once per
/// frame and in this order: <see cref="IFrameHost.BeginFrame"/>, <see cref="IFrameHost.PollInput"/>, then (at the
/// render step) <see cref="IFrameRenderer.Render"/>; the end-of-frame step follows the render.
/// </summary>
public interface IBackend : IFrameHost, IFrameRenderer
{
    /// <summary>The sound output; a silent device when none can be opened.</summary>
    IAudioDevice Audio { get; }
}
