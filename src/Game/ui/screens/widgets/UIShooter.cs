using Morrowfen.Framework;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A gun of the weapon-acquired screen: each shot plays its flash, sends one projectile straight away from the gun
/// and gives a light haptic pulse when the haptics facade is registered.
/// </summary>
public sealed class UIShooter : Component
{
    public SceneObject? _projectile;
    public ParticleSystem? shootParticles;

    /// <summary>Seconds a fired projectile lives; shots leave nothing behind on the screen once it has gone.</summary>
    public float projectileLifetime = 2f;

    [NonSerialized] public NativePlugin? nativePlugin;

    public void ShootProjectile()
    {
        shootParticles?.Play();
        if (_projectile is not null)
        {
            var origin = Transform.Position;
            // Next to the gun's own rectangle, so the projectile draws in the same canvas.
            var projectile = Engine.Instantiate(_projectile, Transform.Parent, worldPositionStays: false);
            projectile.SetActive(true);
            projectile.Transform.Position = origin - Transform.Forward;
            projectile.Transform.LookAt(2f * projectile.Transform.Position - origin);
            Engine.Destroy(projectile, projectileLifetime);
        }
        Vibrate();
    }

    private void Vibrate()
    {
        if (nativePlugin is null && ServiceLocator.For(Engine).TryGetService<NativePlugin>(out var found)) nativePlugin = found;
        nativePlugin?.HapticImpact(HapticImpactFeedback.Light);
    }
}
