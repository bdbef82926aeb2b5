using KestrelGap.UI.Shop;

namespace Morrowfen.Framework;

/// <summary>Carries a copy of the catalogue entry as it was when the record was built.</summary>
public readonly struct OnWeaponPreviewChanged : IEvent
{
    public OnWeaponPreviewChanged(WeaponsConfig.Weapon weapon)
    {
        Weapon = weapon;
    }

    public WeaponsConfig.Weapon Weapon { get; }
}
