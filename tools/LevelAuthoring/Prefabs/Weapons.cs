namespace LevelAuthoring.Prefabs;

/// <summary>
/// One launcher of the hero: its weapon id (also its object's name and its picture, "Sprites/Weapons/" + id), the
/// projectile template it fires with its impulse (speed = strength / the projectile's mass), the loose copy thrown at
/// the hero's death ("Templates/Ragdoll" + the id with a capital) and the colour of its muzzle flash.
/// </summary>
public sealed record WeaponSpec(string Id, string Projectile, float Strength, string MuzzleColour)
{
    public string RagdollTemplate => "Templates/Ragdoll" + char.ToUpperInvariant(Id[0]) + Id[1..];
}

/// <summary>The ten launchers in shop order; the first is the default weapon.</summary>
public static class Weapons
{
    public static readonly WeaponSpec[] All =
    [
        new("blunderpipe", "Templates/BlunderpipeProjectile", 13f, "#FFF2C8"),
        new("grenadelauncher", "Templates/GrenadeProjectile", 12f, "#FFE6A8"),
        new("shotgun", "Templates/ShotgunProjectile", 10f, "#FFF6D8"),
        new("burst", "Templates/BurstProjectile", 14f, "#FFE0B0"),
        new("frag", "Templates/FragProjectile", 12f, "#FFD8A0"),
        new("stickybomb", "Templates/StickyBombProjectile", 12f, "#D8FFB0"),
        new("bunkerbomb", "Templates/BunkerBombProjectile", 13f, "#E8E0D0"),
        new("napalm", "Templates/NapalmProjectile", 12f, "#FFB870"),
        new("banana", "Templates/BananaProjectile", 11f, "#FFF0A0"),
        new("laser", "Templates/LaserProjectile", 3f, "#B8F4FF"),
    ];

    public static WeaponSpec Find(string id) =>
        Array.Find(All, w => w.Id == id) ?? throw new InvalidDataException($"No weapon '{id}'; the ids are {string.Join(", ", All.Select(w => w.Id))}.");
}
