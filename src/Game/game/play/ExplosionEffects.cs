using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;

/// <summary>The effect shown where something blew up.</summary>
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
}
