using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A read-back of a <see cref="RenderTexture"/> asked for with <see cref="Graphics.RequestReadback"/>. The pixels
/// are taken when it is asked for (so ask after the frame was drawn into the texture, in an end-of-frame routine) and
/// handed to the callback in a later frame, on the main thread.
/// </summary>
public sealed class ReadbackRequest
{
    private readonly Color32[] data;

    internal ReadbackRequest(RenderTexture source, Color32[] data, bool hasError, int frame)
    {
        Source = source;
        this.data = data;
        HasError = hasError;
        RequestedFrame = frame;
    }

    public RenderTexture Source { get; }

    public int Width => Source.Width;

    public int Height => Source.Height;

    /// <summary>True when the GPU could not be read; the data is then transparent black.</summary>
    public bool HasError { get; }

    /// <summary>True once the callback has been called.</summary>
    public bool Done { get; internal set; }

    internal int RequestedFrame { get; }

    /// <summary>The pixels, <see cref="Width"/> × <see cref="Height"/>, row by row from the bottom row up (the order of <see cref="Texture2D.Pixels"/>).</summary>
    public ReadOnlySpan<Color32> GetData() => data;
}
