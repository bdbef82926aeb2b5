using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;

/// <summary>Throws a loose physics copy of a weapon model, as a character drops its weapon when it dies.</summary>
public sealed class RagdollGun : Component
{
    /// <summary>A loose weapon: a mesh filter, a mesh renderer and a 2D rigid body.</summary>
    public SceneObject? ragdollGunTemplate;

    /// <summary>
    /// Makes a copy of <see cref="ragdollGunTemplate"/> beside this weapon's holder (under the parent of this object's
    /// parent) at <paramref name="gunT"/>'s world position, shows <paramref name="m"/> with <paramref name="material"/>
    /// on it and flings it: an impulse (x, y) × s with x from −1 to 1, y from 0.5 to 1 and s from 2.5 to 5, then a torque
    /// impulse from −0.5 to 0.5, drawn in that order.
    /// </summary>
    public void CreateAndThrowRagdollGun(Transform gunT, Mesh? m, Material? material)
    {
        ArgumentNullException.ThrowIfNull(gunT);
        if (ragdollGunTemplate is null)
        {
            Log.Warning($"{this} has no ragdoll gun template; the weapon is not thrown");
            return;
        }
        var copy = Engine.Instantiate(ragdollGunTemplate, Transform.Parent?.Parent);
        copy.Transform.Position = gunT.Position;
        if (copy.GetComponent<MeshFilter>() is { } filter) filter.mesh = m;
        if (copy.GetComponent<MeshRenderer>() is { } renderer) renderer.sharedMaterial = material;
        if (copy.GetComponent<PhysicsBody>() is { } body)
        {
            var random = Engine.Random;
            var x = random.Range(-1f, 1f);
            var y = random.Range(0.5f, 1f);
            var s = random.Range(2.5f, 5f);
            Engine.Physics2D().Flush();
            body.AddForce(new Vector2(x, y) * s, ForceMode.Impulse);
            body.AddTorque(random.Range(-0.5f, 0.5f), ForceMode.Impulse);
        }
    }
}
