using KestrelGap.Weapons;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Enemies.Weapons;

/// <summary>Throws the enemy's waiting grenade <see cref="launchDelay"/> seconds after its character dies.</summary>
public sealed class SpawnGrenadeWhenDying : Component
{
    public Character? character;

    /// <summary>The inactive grenade placed in the enemy.</summary>
    public Grenade? grenade;

    public float launchDelay;
    public Grenade.LaunchConfig launchConfig = new();

    public void OnDie() => Invoke(nameof(LaunchGrenade), launchDelay);

    public void LaunchGrenade()
    {
        if (grenade is null || !Engine.IsAlive(grenade))
        {
            Log.Warning($"{this} has no grenade to launch.");
            return;
        }
        grenade.Launch(launchConfig);
    }

    protected override void OnCreate()
    {
        if (character is not null) character.OnDie += OnDie;
    }
}
