using Platform.Core;
using Platform.Geometry;

namespace JXUtils;

public static class SafeAreaDebugScreen
{
    /// <summary>The running engine's screen safe area, in pixels.</summary>
    public static Rect safeArea => (Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread.")).Input.SafeArea;
}
