using System.Numerics;
using KestrelGap;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

/// <summary>
/// One launcher shot that becomes three: the fired projectile notes where it is and how fast it goes one frame after
/// it starts, and each projectile of the burst copies itself from that same point with that same velocity 0.2 s after
/// its own start, while the level runs. A projectile that is gone before its 0.2 s are up ends the burst.
/// </summary>
public class ProjectileBurst : Projectile
{
    public const int burstSize = 3;
    private const float ShotInterval = 0.2f;
    private const float ShotVolume = 0.72f;

    [NonSerialized] public int index = burstSize;
    [NonSerialized] public Vector2 launchPos;
    [NonSerialized] public Vector2 launchDir;

    /// <summary>Plays the shot and schedules the note of the launch state (first shot only) and the next copy.</summary>
    public override void Init()
    {
        PlayServices.PlaySound(Engine, "shoot", ShotVolume);
        var body = rigidBody;
        if (body is null)
        {
            Log.Warning($"{this} has no body; its burst fires no more shots.");
            return;
        }
        if (index == burstSize)
        {
            UtilityRoutineBuilder.Frames(this, 1).AddOnComplete(_ =>
            {
                launchDir = body.Velocity;
                launchPos = body.Position;
            }).Run();
        }
        if (index >= 2 && KGGame.current is { Running: true })
            UtilityRoutineBuilder.Duration(this, ShotInterval).AddOnComplete(_ => FireNext()).Run();
    }

    private void FireNext()
    {
        var copy = Engine.Instantiate(this);
        var layer = Engine.Layers.NameToLayer("Projectile");
        if (layer >= 0) copy.Object.Layer = layer;
        else Log.Warning($"{this}: no layer is named \"Projectile\"; the next shot keeps its layer.");
        copy.Transform.Position = new Vector3(launchPos, 0f);
        if (copy.GetComponent<PhysicsBody>() is { } body) body.Velocity = launchDir;
        copy.index = index - 1;
        copy.launchPos = launchPos;
        copy.launchDir = launchDir;
    }
}
