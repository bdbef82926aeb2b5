using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>Puts every scroll view under its object back at the top, at rest, whenever the object is switched on, so a screen opens on its first row.</summary>
public sealed class ScrollsToTopWhenShown : Component
{
    protected override void OnEnable()
    {
        foreach (var scroll in GetComponentsInChildren<ScrollRect>(includeInactive: true))
        {
            scroll.StopMovement();
            if (scroll.vertical) scroll.verticalNormalizedPosition = 1f;
        }
    }
}
