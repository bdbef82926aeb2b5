using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Surface properties shared by colliders: <see cref="friction"/> (Coulomb coefficient, ≥ 0) and
/// <see cref="bounciness"/> (restitution, 0 = no bounce, 1 = elastic). Two touching surfaces combine as
/// √(f1·f2) for friction and max(b1, b2) for bounciness. Loaded by resource path as a data asset
/// ("Physics/Bouncy" reads "Physics/Bouncy.json" with members "friction" and "bounciness"). Values are read
/// when a collider builds its shapes and when <see cref="Collider.SharedMaterial"/> is set; editing a shared material
/// later does not reach colliders already built.
/// </summary>
public sealed class PhysicsMaterial : DataAsset
{
    /// <summary>Friction coefficient, ≥ 0.</summary>
    public float friction = 0.4f;

    /// <summary>Restitution: 0 keeps nothing of the speed into the surface, 1 all of it.</summary>
    public float bounciness;
}
