using System.Numerics;
using KestrelGap;
using Morrowfen.Framework.Native;
using Platform.Diagnostics;
using Platform.Slicing;

/// <summary>The burst of the cluster projectiles: hole and explosion pass at once, the throw one frame later on the level root.</summary>
internal static class ClusterBurst
{
    private const float BoomVolume = 0.3f;

    /// <summary>
    /// Cuts the round hole of the projectile's range where it is, schedules <paramref name="nextFrame"/> on the level
    /// root for the next frame, runs the explosion pass, shows the effect when one is set and plays the soft "boom".
    /// Without a level root the throw cannot be hosted: the projectile goes at once and throws nothing.
    /// </summary>
    public static void Burst(Projectile projectile, Action nextFrame)
    {
        var engine = projectile.Engine;
        var position = projectile.Transform.Position;
        if (projectile.range > 0f)
            engine.Slicer().SubtractFromAll(SlicePolygon.Regular(projectile.range), new Vector2(position.X, position.Y), KGGame.defaultSliceLayer);

        var q = projectile.Transform.Position;
        if (KGGame.current is { } level)
            UtilityRoutineBuilder.Frames(level, 1).AddOnComplete(_ => nextFrame()).Run();
        else
        {
            Log.Warning($"{projectile} burst with no level root to host its throw; it goes at once and throws nothing.");
            engine.Destroy(projectile.Object);
        }

        Explosion.Explode(q, projectile.range);
        if (projectile._explosion is not null) ExplosionEffects.Spawn(projectile, projectile._explosion, q);
        PlayServices.PlaySound(engine, "boom", BoomVolume);
        PlayServices.HapticImpact(engine, HapticImpactFeedback.Light);
    }
}
