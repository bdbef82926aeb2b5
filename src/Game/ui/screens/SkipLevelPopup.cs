using Platform.Core;

/// <summary>A pop-up component of the edition's shell that holds no data and does nothing.</summary>
public sealed class SkipLevelPopup : Component
{
}
