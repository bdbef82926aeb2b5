namespace Platform.Rendering;

/// <summary>Where particles start and which way they fly, in the emitter's local x, y plane.</summary>
public enum ParticleShape
{
    /// <summary>From within <see cref="ParticleSystem.shapeRadius"/> of the centre, flying along local up, spread up to <see cref="ParticleSystem.shapeAngle"/> degrees either side.</summary>
    Cone,

    /// <summary>From within <see cref="ParticleSystem.shapeRadius"/> of the centre, flying out in any direction of the plane.</summary>
    Circle,
}
