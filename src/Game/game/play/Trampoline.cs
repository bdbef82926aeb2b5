using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

/// <summary>Marks a bouncy surface: projectiles bounce off it instead of hitting. Its collider gets the "Physics/Trampoline" material on the first frame.</summary>
public sealed class Trampoline : Component
{
    protected override void OnStart()
    {
        var collider = GetComponent<Collider>();
        if (collider is null)
        {
            Log.Warning($"{this} needs a collider on its object.");
            return;
        }
        collider.SharedMaterial = Engine.Resources.Load<PhysicsMaterial>("Physics/Trampoline");
    }
}
