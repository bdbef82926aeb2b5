using System.Numerics;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.LevelElements;

/// <summary>
/// A balloon held down by <see cref="hangingRope"/>: once that rope is cut it rises at <see cref="upwardsSpeed"/> and
/// pops above <see cref="heightToReach"/>; its own cutter <see cref="balloonRopeCutter"/> pops it at once. A pop plays
/// "pop", pays the balloon bonus and shows <see cref="explosionParticles"/>, except when the balloon goes with its
/// level's unload: then it goes silently and pays nothing.
/// </summary>
public class Balloon : Component
{
    public RopeCutter? hangingRope;
    public RopeCutter? balloonRopeCutter;
    public float upwardsSpeed;
    public float heightToReach;
    public SceneObject? explosionParticles;
    [NonSerialized] public Vector3 particlesOffset;

    /// <summary>The hanging rope was cut: the balloon starts rising.</summary>
    public void OnRopeCut()
    {
        if (Teardown.Gone(this)) return;
        Enabled = true;
    }

    /// <summary>The balloon's own cutter fired: it pops.</summary>
    public void OnBallonHit()
    {
        if (Teardown.Gone(this)) return;
        Engine.Destroy(Object);
    }

    protected override void OnCreate()
    {
        Enabled = false;
        if (hangingRope is not null) hangingRope.OnRopeCut += OnRopeCut;
        else Log.Warning($"{this} has no hanging rope; it never rises.");
        if (balloonRopeCutter is not null) balloonRopeCutter.OnRopeCut += OnBallonHit;
        else Log.Warning($"{this} has no cutter of its own; only rising pops it.");
        if (explosionParticles is not null)
        {
            particlesOffset = explosionParticles.Transform.LocalPosition;
            explosionParticles.Transform.SetParent(null);
        }
    }

    protected override void OnUpdate()
    {
        if (Transform.Position.Y > heightToReach)
        {
            Engine.Destroy(Object);
            return;
        }
        Transform.Position += new Vector3(0f, 1f, 0f) * (Engine.Time.DeltaTime * upwardsSpeed);
    }

    protected override void OnDestroy()
    {
        if (Teardown.Unloading(this)) return;
        PlayServices.HapticImpact(Engine, HapticImpactFeedback.Light);
        PlayServices.PlaySound(Engine, "pop", 1f);
        KGGame.current?.AddItemMoney(this);
        if (explosionParticles is not null && Engine.IsAlive(explosionParticles))
        {
            explosionParticles.Transform.Position = Transform.Position + particlesOffset;
            explosionParticles.SetActive(true);
        }
    }
}
