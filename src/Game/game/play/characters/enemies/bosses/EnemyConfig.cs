using KestrelGap.Weapons;
using Platform.Core;

namespace KestrelGap.Data;

/// <summary>A boss's tuning: its missile, how it aims and how long it waits between the steps of its cycle.</summary>
public sealed class EnemyConfig : DataAsset
{
    /// <summary>Template of the missile the boss fires.</summary>
    public TargetMissile? missileTemplate;

    /// <summary>Growth of the missile's leg factor per second (a leg lasts at most 1 / this).</summary>
    public float missileSpeed;

    /// <summary>Muzzle speed (m/s) the launch angle is computed for; it only turns the arm.</summary>
    public float shootSpeed;

    /// <summary>Fraction of the remaining distance to the player the aim sweeps per second.</summary>
    public float aimSpeed;

    /// <summary>Distance (m) from the boss of the first point aimed at.</summary>
    public float aimStartDistance;

    /// <summary>Squared distance (m²) from the sweep point to the player under which the aim is done.</summary>
    public float maxSqrDeltaDistanceOnAim;

    public float bossWaitAfterAim;

    public float bossWaitAfterMissileDestroyed;
}
