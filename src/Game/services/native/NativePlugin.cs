namespace Morrowfen.Framework.Native;

/// <summary>
/// The haptics facade, looked up in the service locator under its own type. This build never makes or registers one,
/// so every look-up finds nothing and the caller skips its pulse; the native bridge behind it is not part of it yet.
/// </summary>
public sealed class NativePlugin
{
    /// <summary>Asks for one haptic impact of <paramref name="type"/>; without a native bridge nothing is felt.</summary>
    public void HapticImpact(HapticImpactFeedback type)
    {
    }
}
