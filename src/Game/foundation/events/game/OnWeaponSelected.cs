namespace Morrowfen.Framework;

/// <summary>A weapon choice by id; not an event record and not sent on the bus.</summary>
public sealed class OnWeaponSelected
{
    public OnWeaponSelected(string weaponId)
    {
        WeaponID = weaponId;
    }

    public string WeaponID { get; }
}
