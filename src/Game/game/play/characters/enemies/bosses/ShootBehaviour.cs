using System.Numerics;
using KestrelGap.Weapons;
using Platform.Core;
using Platform.Diagnostics;

namespace Characters.Behaviours;

/// <summary>Fires one homing missile from the boss at the player and waits until that missile is gone, whatever ended it.</summary>
public sealed class ShootBehaviour : Behaviour
{
    public Transform origin;
    public Transform target;
    public TargetMissile? missileTemplate;
    public bool missileExploded;
    public float missileSpeed;

    public ShootBehaviour(Transform origin, Transform target, TargetMissile? missileTemplate, float missileSpeed)
    {
        ArgumentNullException.ThrowIfNull(origin);
        ArgumentNullException.ThrowIfNull(target);
        this.origin = origin;
        this.target = target;
        this.missileTemplate = missileTemplate;
        this.missileSpeed = missileSpeed;
    }

    public Behaviour? NextBehaviour { get; set; }

    public void OnEnter()
    {
        missileExploded = false;
        if (missileTemplate is null)
        {
            // Without a missile there is nothing to wait for: the cycle goes on.
            Log.Warning($"The boss '{origin.Owner.Name}' has no missile template; it skips its shot.");
            missileExploded = true;
            return;
        }
        var o = origin.Position;
        var missile = origin.Owner.Engine.Instantiate(missileTemplate, new Vector3(o.X, o.Y, 0f), Quaternion.Identity);
        missile.GoTo(target, missileSpeed);
        missile.OnMissileDestroyed += OnMissileExploded;
    }

    public Behaviour OnUpdate()
    {
        if (!missileExploded || NextBehaviour is null) return this;
        NextBehaviour.OnEnter();
        return NextBehaviour;
    }

    // Also runs from the missile's destruction at a scene's end, when the boss may be gone already: it only notes the fact.
    private void OnMissileExploded()
    {
        Log.Info("--");
        missileExploded = true;
    }
}
