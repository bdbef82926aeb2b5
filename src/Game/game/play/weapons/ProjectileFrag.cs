using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

/// <summary>
/// The default hit, then, one frame later on the level root, five to eight <see cref="frag"/> pieces flung upwards
/// from where the shell hit, each with an impulse of 5 to 10 within 90° of straight up.
/// </summary>
public class ProjectileFrag : Projectile
{
    private const int MinPieces = 5;
    private const int MaxPieces = 8;
    private const float MinImpulse = 5f;
    private const float MaxImpulse = 10f;
    private const float MaxAngle = 90f;

    public SceneObject? frag;

    /// <summary>The default hit and the throw of the pieces, once: a second contact in the same frame throws nothing more.</summary>
    public override void OnHit(CollisionEvent contact)
    {
        if (hit) return;
        base.OnHit(contact);
        var body = rigidBody ?? GetComponent<PhysicsBody>();
        var p = body?.Position ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        if (frag is null)
        {
            Log.Warning($"{this} has no fragment template set; it throws no fragments.");
            return;
        }
        if (KGGame.current is { } level)
        {
            var engine = Engine;
            var piece = frag;
            UtilityRoutineBuilder.Frames(level, 1).AddOnComplete(_ => Throw(engine, piece, p)).Run();
        }
    }

    private static void Throw(Engine engine, SceneObject piece, Vector2 at)
    {
        var random = engine.Random;
        var n = random.Range(MinPieces, MaxPieces + 1);
        for (var i = 0; i < n; i++)
        {
            var copy = engine.Instantiate(piece, new Vector3(at, 0f), Quaternion.Identity);
            // An impulse reaches only a body that has joined the world.
            engine.Physics2D().Flush();
            var speed = random.Range(MinImpulse, MaxImpulse);
            var angle = random.Range(-MaxAngle, MaxAngle);
            copy.GetComponent<PhysicsBody>()?.AddForce(Vector2.UnitY.Rotate(angle) * speed, ForceMode.Impulse);
        }
    }
}
