using Platform.Core;

/// <summary>A marker placed on video buttons by screen content; it does nothing.</summary>
public sealed class VideoHelper : Component
{
}
