using System.Numerics;

namespace Morrowfen.Framework.Spawning;

/// <summary>Places floating UI elements and takes them back when they are done.</summary>
public interface IUIElementSpawner<T>
{
    T Spawn(Vector3 worldSpawnPosition, string? text, Action? DespawnedCallBack);

    T Spawn(float spawnPositionXDecimal = 0f, float spawnPositionYDecimal = 0f, string? text = null, Action? DespawnedCallBack = null);

    void Despawn(T element);
}
