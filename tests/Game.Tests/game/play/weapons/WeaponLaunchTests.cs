/*
 * Fires a loaded template with a tap and release on the launcher, then gathers the projectiles
 * that appear over the next 60 frames. Burst rounds come out one after another and shotgun pellets
 * together, yet both shots must report a single ammunition update.
 */
using System.Numerics;
using KestrelGap.Content;
using Platform.Content;
using Platform.Core;

namespace KestrelGap.Tests.Play;

/// <summary>Shots of the burst and shotgun templates through the hero's launcher: one round of ammunition each, and only the launcher's own copies sound.</summary>
public sealed class WeaponLaunchTests
{
    [Theory]
    [InlineData("BurstProjectile", 3, 3)]
    [InlineData("ShotgunProjectile", 5, 1)]
    public void A_shot_uses_one_round_however_many_projectiles_it_makes(string template, int projectiles, int shootSounds)
    {
        using var rig = new LauncherRig(setUp: r =>
        {
            GameContent.Setup(r.Engine);
            r.Launcher._projectile = r.Engine.Resources.Load<SceneObject>("Templates/" + template);
        });
        rig.Launcher.EnableAndStartAiming();
        // Collected frame by frame, since an early projectile may be gone before a later one
        // appears.
        var seen = new HashSet<Projectile>();

        rig.Drag(LauncherRig.TapStart, new Vector2(150f, 300f));
        rig.Release();
        for (var i = 0; i < 60; i++)
        {
            rig.Game.Frames(1);
            seen.UnionWith(rig.Engine.FindObjectsOfType<Projectile>());
        }

        Assert.Equal(projectiles, seen.Count);
        Assert.Equal(["ON_SHOT_START", "OnAmmoUpdate 2"], rig.Moments);
        // Each burst round sounds, giving 3, while the four pellet copies are silent, leaving 1.
        Assert.Equal(shootSounds, rig.World.Sounds.Count(s => s == "shoot"));
    }
}
