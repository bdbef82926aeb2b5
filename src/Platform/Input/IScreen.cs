namespace Platform.Input;

/// <summary>The screen the input's positions are measured on: its size in pixels, read afresh at every call.</summary>
public interface IScreen
{
    /// <summary>Screen (window) size in pixels.</summary>
    int ScreenWidth { get; }

    /// <inheritdoc cref="ScreenWidth"/>
    int ScreenHeight { get; }
}
