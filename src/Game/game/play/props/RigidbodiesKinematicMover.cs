using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

namespace KestrelGap.LevelElements;

/// <summary>
/// Carries <see cref="reference"/> and its followers <see cref="rigidBodies"/> kinematically from <see cref="start"/>
/// towards <see cref="end"/> (and back, with <see cref="pingPong"/>): each late frame the reference covers
/// frame step × <see cref="speed"/> of the remaining way to its target and the followers move by the same offset. The
/// bodies are taken over at creation and get their own type and constraints back from <see cref="RestoreRigidBodies"/>.
/// </summary>
public class RigidbodiesKinematicMover : Component
{
    public const float REACH_DISTANCE = 0.5f;
    private const float StartDelaySeconds = 0.2f;

    public Vector2 start;
    public Vector2 end;
    public float speed;
    public bool pingPong;
    public PhysicsBody?[] rigidBodies = [];
    public PhysicsBody? reference;
    [NonSerialized] public Vector2 currentTarget;
    [NonSerialized] public Vector2 nextTarget;
    [NonSerialized] public BodyConstraints[] oldConstraints = [];
    [NonSerialized] public BodyType[] oldRigidbodyTypes = [];
    [NonSerialized] public float movementSpeed;

    /// <summary>Stops the group for good and gives every body its own behaviour back.</summary>
    public void CancelMovement()
    {
        Enabled = false;
        RestoreRigidBodies();
    }

    /// <summary>Gives each body that still exists its saved constraints, then its saved type.</summary>
    public void RestoreRigidBodies()
    {
        for (var i = 0; i < oldRigidbodyTypes.Length; i++)
        {
            var body = i == 0 ? reference : rigidBodies[i - 1];
            if (Teardown.Gone(body)) continue;
            body!.Constraints = oldConstraints[i];
            body.BodyType = oldRigidbodyTypes[i];
        }
    }

    /// <summary>The delayed start: from now on the group moves.</summary>
    public void StartMoving() => movementSpeed = speed;

    protected override void OnCreate()
    {
        movementSpeed = 0f;
        currentTarget = end;
        nextTarget = start;
        if (reference is null || Array.IndexOf(rigidBodies, null) >= 0)
        {
            Log.Error($"{this} needs its reference and every follower set; it carries nothing.");
            Enabled = false;
            return;
        }
        oldConstraints = new BodyConstraints[rigidBodies.Length + 1];
        oldRigidbodyTypes = new BodyType[rigidBodies.Length + 1];
        Take(reference, 0);
        for (var i = 0; i < rigidBodies.Length; i++) Take(rigidBodies[i]!, i + 1);
    }

    protected override void OnStart() => Invoke(nameof(StartMoving), StartDelaySeconds);

    protected override void OnLateUpdate()
    {
        if (!Engine.IsAlive(reference))
        {
            Enabled = false;
            return;
        }
        var from = reference!.Position;
        var to = Vector2.Lerp(from, currentTarget, Math.Clamp(Engine.Time.DeltaTime * movementSpeed, 0f, 1f));
        var offset = to - from;
        reference.MovePosition(to);
        foreach (var follower in rigidBodies)
        {
            if (!Engine.IsAlive(follower))
            {
                Enabled = false;
                return;
            }
            follower!.MovePosition(follower.Position + offset);
        }
        if (pingPong && Vector2.Distance(reference.Position, currentTarget) <= REACH_DISTANCE)
            (currentTarget, nextTarget) = (nextTarget, currentTarget);
    }

    private void Take(PhysicsBody body, int index)
    {
        oldConstraints[index] = body.Constraints;
        oldRigidbodyTypes[index] = body.BodyType;
        body.BodyType = BodyType.Kinematic;
        body.Constraints = BodyConstraints.None;
    }
}
