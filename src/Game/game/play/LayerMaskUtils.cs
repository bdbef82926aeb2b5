using Platform.Core;

namespace KestrelGap.Utilities;

/// <summary>
/// Masks of the game's fixed physics layer names, built anew from the running engine's layer table on every read;
/// a name the table lacks adds no bit.
/// </summary>
public static class LayerMaskUtils
{
    public static int EnemyTargetMask => Layers.GetMask("Enemy");

    public static int ProjectileTargetMask => Layers.GetMask("Enemy", "LevelItem");

    /// <summary>Every layer but "Radar" (all 32 bits when there is no such layer).</summary>
    public static int ExcludeRadarMask => ~Layers.GetMask("Radar");

    /// <summary>Whether bit (<paramref name="layer"/> modulo 32) of <paramref name="mask"/> is set.</summary>
    public static bool ContainsLayer(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    private static LayerNames Layers =>
        (Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; layer names live in the running engine.")).Layers;
}
