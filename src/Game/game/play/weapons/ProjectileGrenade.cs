using Platform.Physics;

/// <summary>
/// A shell that bounces about and makes the default hit <see cref="duration"/> seconds after its first contact,
/// wherever it is by then. The timer lives on the grenade: one that leaves the level first never goes off.
/// </summary>
public class ProjectileGrenade : Projectile
{
    public float duration = 2f;
    [NonSerialized] public bool hitGrnd;

    /// <summary>A trampoline arms the timer like any other contact.</summary>
    public override void OnTramplineHit(CollisionEvent contact) => OnHit(contact);

    /// <summary>Arms the timer at the first contact; later contacts change nothing.</summary>
    public override void OnHit(CollisionEvent contact)
    {
        if (hitGrnd) return;
        hitGrnd = true;
        UtilityRoutineBuilder.Duration(this, duration).AddOnComplete(_ => base.OnHit(contact)).Run();
    }
}
