using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

namespace KestrelGap.Weapons;

/// <summary>
/// The grenade an enemy drops as it dies: it waits inactive and kinematic inside the enemy, is thrown by
/// <see cref="Launch"/>, touches nothing for its first <see cref="TIME_TO_ENABLE_COLLIDER"/> seconds (so it leaves the
/// dying enemy's colliders) and blows up after the configured time wherever it then is. Contacts never set it off, and
/// it is no <see cref="Projectile"/>: the level does not count it among the live shots.
/// </summary>
public sealed class Grenade : Component
{
    public const float TIME_TO_ENABLE_COLLIDER = 0.1f;

    public PhysicsBody? rigidBody;
    public SceneObject? explosionParticles;
    public float range = 2f;
    public bool startAsKinematic = true;

    public bool IsKinematic
    {
        set
        {
            if (rigidBody is not null) rigidBody.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
        }
    }

    public bool IsColliderActive
    {
        set
        {
            foreach (var collider in GetComponents<Collider>()) collider.Enabled = value;
        }
    }

    /// <summary>Shows the grenade, frees its body, throws it and arms the timers of its collider and its explosion.</summary>
    public void Launch(LaunchConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        IsColliderActive = false;
        Object.SetActive(true);
        IsKinematic = false;
        DoLaunchPhysics(config);
        Invoke(nameof(Explode), config.timeToExplode);
        Invoke(nameof(EnableCollider), TIME_TO_ENABLE_COLLIDER);
    }

    /// <summary>The throw: the configured impulse, its x scaled by a random factor from the configured range when asked.</summary>
    public void DoLaunchPhysics(LaunchConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var force = config.launchForce;
        if (config.randomizeLaunchDirectionX) force.X = Engine.Random.Range(config.randomRange.X, config.randomRange.Y) * force.X;
        if (rigidBody is null)
        {
            Log.Warning($"{this} has no body to throw; it stays where it is.");
            return;
        }
        // The body joined the world with the object's activation just now; it takes impulses once the world has it.
        Engine.Physics2D().Flush();
        rigidBody.AddForce(force, ForceMode.Impulse);
    }

    public void EnableCollider() => IsColliderActive = true;

    /// <summary>A round hole in the sliceable bodies, the explosion pass one frame later, the effect, the "boom"; then the grenade is gone.</summary>
    public void Explode()
    {
        var q = Transform.Position;
        ExplosionEffects.BlowUp(this, new Vector2(q.X, q.Y), q, range, explosionParticles);
    }

    protected override void OnCreate() => IsKinematic = startAsKinematic;

    // The timers belong to a flying grenade: one switched off (with its level, say) must not go off later.
    protected override void OnDisable() => CancelInvoke();

    /// <summary>How a dropper throws its grenade.</summary>
    [Serializable]
    public sealed class LaunchConfig
    {
        /// <summary>Seconds of game time from the launch to the explosion.</summary>
        public float timeToExplode;

        /// <summary>Impulse given at the launch (N·s).</summary>
        public Vector2 launchForce;

        /// <summary>Scale the impulse's x by a factor drawn uniformly from <see cref="randomRange"/> (min, max).</summary>
        public bool randomizeLaunchDirectionX;

        public Vector2 randomRange;
    }
}
