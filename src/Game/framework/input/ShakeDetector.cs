using Platform.Core;

namespace Morrowfen.Framework.Input;

/// <summary>Declares a shake of the device for listeners to subscribe to; nothing on the desktop shakes, so nothing raises it.</summary>
public class ShakeDetector : Component
{
    private Action? shake;

    public event Action? OnShake
    {
        add => shake += value;
        remove => shake -= value;
    }
}
