using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

/// <summary>Marks a bouncy surface: projectiles bounce off it instead of hitting. Its collider gets the "Physics/Trampoline" material on the first frame.</summary>
public sealed class Trampoline : Component
{
    private const string MaterialPath = "Physics/Trampoline";

    protected override void OnStart()
    {
        var collider = GetComponent<Collider>();
        if (collider is null)
        {
            Log.Warning($"{this} needs a collider on its object.");
            return;
        }
        var material = Engine.Resources.Load<PhysicsMaterial>(MaterialPath);
        if (material is null)
        {
            Log.Warning($"{this} found no material \"{MaterialPath}\"; its collider keeps its own.");
            return;
        }
        collider.SharedMaterial = material;
    }
}
