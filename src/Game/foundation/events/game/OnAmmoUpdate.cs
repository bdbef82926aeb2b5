/*
 * Passes the count on unchecked; zero and negative values get through.
 */
namespace Morrowfen.Framework;

/// <summary>The ammunition now left.</summary>
public readonly struct OnAmmoUpdate : IEvent
{
    public OnAmmoUpdate(int ammo)
    {
        Ammo = ammo;
    }

    public int Ammo { get; }
}
