/*
 * Names the bought weapon by its id, not its catalogue entry.
 */
namespace Morrowfen.Framework;

public readonly struct OnWeaponBought : IEvent
{
    public OnWeaponBought(string weaponId)
    {
        WeaponID = weaponId;
    }

    public string WeaponID { get; }
}
