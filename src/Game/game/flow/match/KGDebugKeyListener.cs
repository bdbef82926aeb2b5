using KestrelGap.UI.Shop;
using Platform.Core;

namespace KestrelGap.GameDebug;

/// <summary>A scene component kept for the debug scene's layout; it listens to nothing.</summary>
public sealed class KGDebugKeyListener : Component
{
    public WeaponsConfig? weaponsConfig;
}
