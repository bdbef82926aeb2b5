using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

namespace KestrelGap.Weapons;

/// <summary>
/// The boss's homing missile. After <see cref="GoTo"/> it flies leg by leg through way points laid out around its
/// launch point (mirrored towards the target's side), then keeps chasing the target's current position, moving its
/// kinematic body in every physics step. Each leg lasts at most 1 / speed seconds. Its collider comes on at way point
/// <see cref="enableColliderAfterWayPoint"/>, clear of the boss. It never ends itself: a contact behaviour on its
/// object (or the scene's end) destroys it, and every destruction raises <see cref="OnMissileDestroyed"/>.
/// </summary>
public sealed class TargetMissile : Component
{
    /// <summary>Way points relative to the launch point, for a target on the right; x is mirrored for one on the left.</summary>
    public Vector2[] wayPointsOffset = [];

    /// <summary>Distance (m) at which a way point counts as reached.</summary>
    public float wayPointChangeDistance;

    /// <summary>Way-point index at which the collider is switched on.</summary>
    public int enableColliderAfterWayPoint;

    public PhysicsBody? rigidbody;

    [NonSerialized] public Transform? target;
    [NonSerialized] public float speed;
    [NonSerialized] public int wayPointIndex;
    [NonSerialized] public Vector2[] approachWayPoints = [];
    [NonSerialized] public Vector2 previousPosition;
    [NonSerialized] public float progress;
    [NonSerialized] public float progressSpeed;

    private Vector2 lastTargetPoint;
    private Collider? ownCollider;

    public event Action? OnMissileDestroyed;

    /// <summary>The missile's world (x, y); writing keeps its depth.</summary>
    public Vector2 position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>Starts the flight towards <paramref name="target"/>; <paramref name="speed"/> is the growth of the leg factor per second.</summary>
    public void GoTo(Transform target, float speed)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.target = target;
        this.speed = speed;
        previousPosition = position;
        wayPointIndex = 0;
        var t = target.Position;
        lastTargetPoint = new Vector2(t.X, t.Y);
        var side = t.X < position.X ? -1f : 1f;
        approachWayPoints = new Vector2[wayPointsOffset.Length];
        for (var i = 0; i < wayPointsOffset.Length; i++)
            approachWayPoints[i] = position + new Vector2(side * wayPointsOffset[i].X, wayPointsOffset[i].Y);
        if (rigidbody is null) Log.Warning($"{this} has no body; it is moved by its transform.");
        Enabled = true;
    }

    protected override void OnCreate()
    {
        ownCollider = GetComponent<Collider>();
        Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        progress += Engine.Time.FixedDeltaTime * speed;
        var wayPoint = CurrentWayPoint();
        var p = Vector2.Lerp(previousPosition, wayPoint, Math.Clamp(progress, 0f, 1f));
        var from = position;
        if (rigidbody is not null) rigidbody.MovePosition(p);
        else position = p;

        var heading = p - from;
        if (Transform.ChildCount > 0 && heading.LengthSquared() > 0f)
            Transform.GetChild(0).Forward = new Vector3(Vector2.Normalize(heading), 0f);

        if (Vector2.Distance(wayPoint, position) <= wayPointChangeDistance)
        {
            progress = 0f;
            previousPosition = wayPoint;
            wayPointIndex++;
        }
        if (wayPointIndex == enableColliderAfterWayPoint && ownCollider is not null) ownCollider.Enabled = true;
    }

    protected override void OnDestroy() => OnMissileDestroyed?.Invoke();

    // Past the way points the missile chases the target; a target gone meanwhile leaves it heading for where it was last seen.
    private Vector2 CurrentWayPoint()
    {
        if (wayPointIndex < approachWayPoints.Length) return approachWayPoints[wayPointIndex];
        if (Engine.IsAlive(target))
        {
            var t = target!.Position;
            lastTargetPoint = new Vector2(t.X, t.Y);
        }
        return lastTargetPoint;
    }
}
