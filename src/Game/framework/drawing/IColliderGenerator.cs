using System.Numerics;

namespace Morrowfen.Framework.Spawning;

/// <summary>Gives a stroke (points in the local space of the object being built) a collider shape, written into <typeparamref name="T"/>.</summary>
public interface IColliderGenerator<in T>
{
    void GenerateCollider(T target, Vector3[] linePoints);
}
