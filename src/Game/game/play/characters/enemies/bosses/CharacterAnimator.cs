using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Characters.Animations;

/// <summary>
/// Switches a boss between its animated look (ragdoll bodies kinematic, the animated object shown) and its ragdoll
/// (bodies dynamic, the ragdoll renderer shown, the animated object hidden).
/// </summary>
public sealed class CharacterAnimator : Component
{
    /// <summary>Shown in ragdoll mode only.</summary>
    public Renderer? normalMesh;

    /// <summary>Holds the ragdoll's bodies.</summary>
    public SceneObject? ragdoll;

    /// <summary>Shown in animated mode only.</summary>
    public SceneObject? animatedCharacter;

    public Animator? animator;

    public void SwitchMode(bool toRagdoll)
    {
        if (normalMesh is not null && Engine.IsAlive(normalMesh)) normalMesh.Enabled = toRagdoll;
        SetRigidBodies(toRagdoll);
        if (animatedCharacter is not null && Engine.IsAlive(animatedCharacter)) animatedCharacter.SetActive(!toRagdoll);
    }

    /// <summary>Animated mode, playing the animator state <paramref name="animation"/>.</summary>
    public void SetAnimationMode(string animation)
    {
        SwitchMode(false);
        animator?.Play(animation);
    }

    public void SetRagdollMode() => SwitchMode(true);

    /// <summary>Every body under <see cref="ragdoll"/> (active objects) dynamic in ragdoll mode, kinematic otherwise.</summary>
    public void SetRigidBodies(bool ragdollMode)
    {
        if (ragdoll is null || !Engine.IsAlive(ragdoll)) return;
        foreach (var body in ragdoll.GetComponentsInChildren<PhysicsBody>())
            body.BodyType = ragdollMode ? BodyType.Dynamic : BodyType.Kinematic;
    }
}
