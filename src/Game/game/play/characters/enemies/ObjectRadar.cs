using KestrelGap.Utilities;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.Enemies;

/// <summary>A trigger area around an enemy that reports every collider of the <see cref="mask"/> layers entering it.</summary>
public sealed class ObjectRadar : Component, ITriggerHandler
{
    /// <summary>Layers reported (one bit per layer).</summary>
    public int mask;

    /// <summary>Raised with the collider that came near.</summary>
    public event Action<Collider>? OnObjectNearby;

    public void OnTriggerEnter(Collider other)
    {
        if (LayerMaskUtils.ContainsLayer(mask, other.Object.Layer)) OnObjectNearby?.Invoke(other);
    }
}
