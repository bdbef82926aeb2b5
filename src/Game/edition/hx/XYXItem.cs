namespace Hx;

/// <summary>One promoted app of the promotion document.</summary>
public sealed class XYXItem
{
    /// <summary>The link of its picture, or of its video when it ends with "mp4".</summary>
    public string icon = "";

    /// <summary>A second picture link; read and kept, not shown.</summary>
    public string image = "";

    /// <summary>Where a tap leads.</summary>
    public string linkUrl = "";

    /// <summary>How a tap opens <see cref="linkUrl"/>: "image" (nothing), "url", "miniProgram", "market" or "download".</summary>
    public string open = "";

    /// <summary>The extra parameter of a "miniProgram".</summary>
    public string param = "";

    /// <summary>The report links of a display and of a click, the same for every item of a document.</summary>
    public string adShowUrl = "";
    public string adClickUrl = "";

    /// <summary>Whether the item is a video (its <see cref="icon"/> link ends with "mp4").</summary>
    public bool IsVideo => icon.EndsWith("mp4", StringComparison.Ordinal);
}
