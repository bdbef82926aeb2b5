using System.Numerics;
using KestrelGap;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Slicing;

/// <summary>The effect shown where something blew up, and the whole blow-up of a shell, a bomb or a barrel.</summary>
internal static class ExplosionEffects
{
    private const float EffectSeconds = 3f;

    /// <summary>Spawns a copy of <paramref name="effect"/> at <paramref name="position"/>, unturned, and destroys it three seconds later.</summary>
    public static void Spawn(Component owner, SceneObject? effect, Vector3 position)
    {
        if (effect is null)
        {
            Log.Warning($"{owner} has no explosion effect set; none is shown.");
            return;
        }
        var engine = owner.Engine;
        engine.Destroy(engine.Instantiate(effect, position, Quaternion.Identity), EffectSeconds);
    }

    /// <summary>
    /// A round hole of <paramref name="range"/> around <paramref name="cut"/> in the sliceable bodies (none for a range
    /// of 0), the explosion pass at <paramref name="blast"/> one frame later on the level root, the effect, "boom" and a
    /// heavy haptic; the owner's object is gone at the end of the frame. Returns the level root that hosts the pass,
    /// none when no level runs (then no pass follows, and that is logged).
    /// </summary>
    public static KGGame? BlowUp(Component owner, Vector2 cut, Vector3 blast, float range, SceneObject? effect)
    {
        var engine = owner.Engine;
        if (range > 0f) engine.Slicer().SubtractFromAll(SlicePolygon.Regular(range), cut, KGGame.defaultSliceLayer);
        var level = KGGame.current;
        if (level is not null) UtilityRoutineBuilder.Frames(level, 1).AddOnComplete(_ => Explosion.Explode(blast, range)).Run();
        else Log.Warning($"{owner} blew up with no level root to host its explosion; no explosion follows.");
        Spawn(owner, effect, blast);
        engine.Destroy(owner.Object);
        PlayServices.PlaySound(engine, "boom", 1f);
        PlayServices.HapticImpact(engine, HapticImpactFeedback.Heavy);
        return level;
    }
}
