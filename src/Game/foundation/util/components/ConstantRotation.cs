using System.Numerics;
using Platform.Core;

/// <summary>Turns its object about its own Z axis by <see cref="rotateAmoutPerUpdate"/> degrees per second of game time.</summary>
public sealed class ConstantRotation : Component
{
    public float rotateAmoutPerUpdate = 10f;

    private Transform? myTransform;

    protected override void OnStart() => myTransform = Transform;

    protected override void OnUpdate() => myTransform!.Rotate(new Vector3(0f, 0f, rotateAmoutPerUpdate * Engine.Time.DeltaTime));
}
