/*
 * Turns one table of weapons into picture files through the given sink. Generate goes over the
 * table for the launchers, the projectiles and the icons, and adds two projectiles that belong to
 * no table entry. The sink receives a size, a description and a paint callback; launchers and
 * projectiles are painted through WithMargin, while Icon places both on a badge by itself.
 */
using ArtGen.Drawing;
using ArtGen.Ui;
using SkiaSharp;

namespace ArtGen.Weapons;

/// <summary>Writes the ten launchers, their projectiles and icons, and the boss's missile.</summary>
public static class WeaponGenerator
{
    /// <summary>
    /// Id becomes part of three file names. ProjectileWidth and ProjectileHeight must match the
    /// frame that the Projectile method draws in, because they set both the picture size and the
    /// scale in the icon.
    /// </summary>
    private sealed record Weapon(string Id, string Name, SKColor Badge, Action<SKCanvas> Launcher, Action<SKCanvas> Projectile, int ProjectileWidth, int ProjectileHeight);

    private static readonly Weapon[] Weapons =
    [
        new("blunderpipe", "brass blunderpipe, the default launcher", Tone.Hex("#FFD98A"), Launchers.Blunderpipe, Projectiles.Shell, 28, 28),
        new("grenadelauncher", "drum grenade launcher", Tone.Hex("#C8E29A"), Launchers.GrenadeLauncher, Projectiles.Grenade, 30, 24),
        new("shotgun", "double-barrelled shotgun", Tone.Hex("#F5C9A0"), Launchers.Shotgun, Projectiles.Pellet, 14, 14),
        new("burst", "three-tube burst launcher", Tone.Hex("#A8CCF5"), Launchers.Burst, Projectiles.Rocket, 32, 16),
        new("frag", "frag mortar", Tone.Hex("#FFC49A"), Launchers.Frag, Projectiles.Cluster, 30, 30),
        new("stickybomb", "sticky-goo launcher", Tone.Hex("#D2F0A8"), Launchers.StickyBomb, Projectiles.Sticky, 28, 28),
        new("bunkerbomb", "bunker-buster drill launcher", Tone.Hex("#FFE28A"), Launchers.BunkerBomb, Projectiles.Drill, 44, 22),
        new("napalm", "napalm sprayer", Tone.Hex("#FFB3A8"), Launchers.Napalm, Projectiles.Fireball, 30, 30),
        new("banana", "banana cannon", Tone.Hex("#FFF0A0"), Launchers.Banana, Projectiles.BananaFruit, 40, 24),
        new("laser", "laser blaster", Tone.Hex("#B8F2FF"), Launchers.Laser, Projectiles.Bolt, 48, 12),
    ];

    public static void Generate(AssetSink sink)
    {
        foreach (var w in Weapons)
            sink.Png($"Sprites/Weapons/{w.Id}.png", Launchers.Width + 2 * Launchers.Margin, Launchers.Height + 2 * Launchers.Margin,
                $"launcher model: {w.Name}", c => WithMargin(c, Launchers.Margin, w.Launcher));
        foreach (var w in Weapons)
            Projectile(sink, w.Id, w.ProjectileWidth, w.ProjectileHeight, $"projectile of \"{w.Id}\", heading right", w.Projectile);
        // These two have no launcher and no icon, so they stay out of the table and give their
        // frame sizes here.
        Projectile(sink, "frag_piece", 16, 16, "one of the pieces the frag bomb bursts into", Projectiles.FragPiece);
        Projectile(sink, "missile", 72, 28, "the boss's homing missile, heading right", Projectiles.Missile);
        // The game loads a weapon's icon by the resource path id + "_icon", at the top of the resources.
        foreach (var w in Weapons)
            sink.Png($"{w.Id}_icon.png", 128, 128, $"weapon icon of \"{w.Id}\"", c => Icon(c, w));
    }

    /// <summary>
    /// Added on both sides: a 28 × 28 shell is written as 32 × 32.
    /// </summary>
    private const int ProjectileMargin = 2;

    private static void Projectile(AssetSink sink, string id, int width, int height, string purpose, Action<SKCanvas> paint) =>
        sink.Png($"Sprites/Projectiles/{id}.png", width + 2 * ProjectileMargin, height + 2 * ProjectileMargin, purpose,
            c => WithMargin(c, ProjectileMargin, paint));

    private static void WithMargin(SKCanvas c, int margin, Action<SKCanvas> paint)
    {
        // The shift isn't undone, so anything drawn on this canvas after paint would be moved too.
        c.Translate(margin, margin);
        paint(c);
    }

    private static void Icon(SKCanvas c, Weapon w)
    {
        Badge.Paint(c, 128, w.Badge);
        c.Save();
        // Transforms act on the drawing in reverse order. The frame point (48, 22) is moved to the
        // origin, enlarged by 1.12, turned 18 degrees anticlockwise so the muzzle points up, and
        // put at (64, 66).
        c.Translate(64f, 66f);
        c.RotateDegrees(-18f);
        c.Scale(1.12f);
        c.Translate(-Launchers.Width / 2f, -Launchers.Height / 2f + 2f);
        w.Launcher(c);
        c.Restore();
        c.Save();
        // Fits the longer side to 34 units and centres the result on (98, 98). The 48 × 12 bolt
        // gets a scale of about 0.71 and becomes 34 × 8.5, while the 14 × 14 pellet is enlarged.
        var scale = 34f / MathF.Max(w.ProjectileWidth, w.ProjectileHeight);
        c.Translate(98f - w.ProjectileWidth * scale / 2f, 98f - w.ProjectileHeight * scale / 2f);
        c.Scale(scale);
        w.Projectile(c);
        c.Restore();
    }
}
