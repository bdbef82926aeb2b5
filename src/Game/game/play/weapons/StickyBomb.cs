using System.Numerics;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweening;

/// <summary>
/// A bomb that sticks to the first thing it touches and rides along with it, turns red and swells for a second, then
/// blows up with the full explosion. When the terrain it clings to is cut, the terrain lets go of it; on the split's
/// announcement it takes hold of a listed piece within reach, or hangs frozen where it is.
/// </summary>
public class StickyBomb : Projectile
{
    private const float VelocityBoost = 10f;
    private const float SwellSeconds = 1f;
    private const float ReattachRadius = 1.5f;

    [NonSerialized] public bool hasHit;
    public MeshRenderer? mesh;
    [NonSerialized] public IEventManager? eventManager;
    public int terrainLayer;
    [NonSerialized] public Vector3 parentScale;
    [NonSerialized] public Vector3 endScale;
    [NonSerialized] public Vector3 origScale;

    private readonly Collider[] nearby = new Collider[16];
    private Action<OnTerrainSplit>? splitHandler;

    /// <summary>Listens for terrain splits from now until the bomb is switched off or destroyed.</summary>
    public override void Init()
    {
        eventManager = ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus) ? bus : null;
        if (eventManager is null)
        {
            Log.Warning($"{this} found no event manager; it will not take hold of terrain pieces after a cut.");
            return;
        }
        splitHandler = DetachFromParent;
        eventManager.Connect(splitHandler);
    }

    /// <summary>Sticks at the first contact: child of what it hit, frozen, then the one-second swell ending in <see cref="BlowUp"/>.</summary>
    public override void OnHit(CollisionEvent contact)
    {
        if (hasHit) return;
        hasHit = true;

        var body = rigidBody ?? GetComponent<PhysicsBody>();
        if (body is not null) body.Velocity *= VelocityBoost;
        origScale = Transform.LocalScale;
        Transform.SetParent(contact.OtherObject.Transform, worldPositionStays: true);
        Transform.LocalEulerAngles = Vector3.Zero;
        SetScale(Transform.Parent!.LocalScale, Vector3.Zero);
        if (body is not null)
        {
            body.BodyType = BodyType.Kinematic;
            body.Constraints = BodyConstraints.FreezeAll;
        }

        var tweens = TweenRunner.Of(Engine);
        var sequence = tweens.CreateSequence().SetTarget(this);
        if (body is not null)
        {
            var from = Vector2.Zero;
            sequence.Append(tweens.TweenNumber(() => { from = body.Velocity; return 0f; }, t => body.Velocity = Vector2.Lerp(from, Vector2.Zero, t), 1f, 0f, body)
                .OnComplete(StartTurningRed));
        }
        else
        {
            sequence.AppendCallback(StartTurningRed);
        }
        sequence.Append(Transform.TweenScale(endScale, SwellSeconds).SetEase(Ease.InOutElastic).OnComplete(BlowUp));
    }

    /// <summary>
    /// Fits the bomb's scale to a new parent of local scale <paramref name="currentParentScale"/> (its local scale, not
    /// its world one): under a scaled parent the local scale becomes the scale at the hit divided by it. Either way the
    /// swell goes to twice the resulting local scale. <paramref name="blowUpScale"/> is not used.
    /// </summary>
    public void SetScale(Vector3 currentParentScale, Vector3 blowUpScale)
    {
        if (currentParentScale != Vector3.One)
        {
            Transform.LocalScale = origScale / currentParentScale;
            endScale = Transform.LocalScale * 2f;
        }
        else
        {
            endScale = Transform.LocalScale * 2f;
        }
    }

    /// <summary>
    /// After any split: a stuck bomb that has lost its parent takes the first listed piece overlapping the circle of 1.5
    /// around it. A bomb still in flight has nothing to follow yet and ignores it.
    /// </summary>
    public void DetachFromParent(OnTerrainSplit split)
    {
        if (!hasHit || IsDestroyed || Transform.Parent is not null) return;
        var p = Transform.Position;
        var n = Engine.Physics2D().OverlapCircle(new Vector2(p.X, p.Y), ReattachRadius, nearby, terrainLayer);
        try
        {
            foreach (var piece in split.TerrainColliders)
            {
                if (!Engine.IsAlive(piece) || Array.IndexOf(nearby, piece, 0, n) < 0) continue;
                Transform.SetParent(piece.Transform, worldPositionStays: true);
                SetScale(piece.Transform.LocalScale, Vector3.Zero);
                return;
            }
        }
        finally
        {
            Array.Clear(nearby, 0, n);
        }
    }

    /// <summary>The blast: a round hole now, the explosion pass one frame later on the level root, the effect, the bomb gone.</summary>
    public void BlowUp()
    {
        var body = rigidBody ?? GetComponent<PhysicsBody>();
        var p = body?.Position ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        ExplosionEffects.BlowUp(this, p, Transform.Position, range, _explosion);
    }

    protected override void OnDisable()
    {
        if (splitHandler is null) return;
        eventManager?.Disconnect(splitHandler);
        splitHandler = null;
    }

    // Once stuck: the collider goes and the picture reddens over the swell.
    private void StartTurningRed()
    {
        if (GetComponent<CircleCollider>() is { } circle) circle.Enabled = false;
        if (mesh is null || !Engine.IsAlive(mesh))
        {
            Log.Warning($"{this} has no mesh to turn red.");
            return;
        }
        var material = mesh.material;
        var from = material.Color;
        TweenRunner.Of(Engine).TweenNumber(() => 0f, t => material.Color = Color.Lerp(from, Color.Red, t), 1f, SwellSeconds, mesh);
    }
}
