using Platform.Core;

/// <summary>Relays the fire moment of a gun's animation (an animation event calling <see cref="TriggerFire"/>) to its screen.</summary>
public sealed class FireGunUI : Component
{
    public WeaponAcquiredScreen? screen;

    public void TriggerFire() => screen?.ShootUIGun();
}
