using Platform.Core;

/// <summary>A projectile of the interface's guns: flies along its own backward right axis at a steady speed.</summary>
public sealed class UIProjectiles : Component
{
    [Serialized] private float speed = 13f;

    protected override void OnUpdate() => Transform.Translate(-Transform.Right * Engine.Time.DeltaTime * speed);
}
