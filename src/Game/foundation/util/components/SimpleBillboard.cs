using System.Numerics;
using Platform.Core;

/// <summary>Turns its object to face <see cref="target"/> every frame, world up as up; with <see cref="invert"/> it then turns half round about its own Y axis.</summary>
public sealed class SimpleBillboard : Component
{
    public Transform? target;
    public bool invert;

    protected override void OnUpdate()
    {
        if (!Engine.IsAlive(target)) return;
        Transform.LookAt(target!.Position, Vector3.UnitY);
        if (invert) Transform.Rotate(new Vector3(0f, 180f, 0f));
    }
}
