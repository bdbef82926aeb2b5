using Platform.Core;
using Platform.Physics;

namespace Utilities;

/// <summary>Raises <see cref="CollisionEnter2D"/> when its object begins touching an object on one of the layers of <see cref="layerMask"/>.</summary>
public sealed class CollisionNotifier : Component, ICollisionHandler
{
    /// <summary>Bit n stands for layer n; an empty mask never raises the event.</summary>
    public int layerMask;

    public event Action<CollisionEvent>? CollisionEnter2D;

    public void OnCollisionEnter(CollisionEvent collision)
    {
        if ((layerMask & (1 << collision.OtherObject.Layer)) != 0) CollisionEnter2D?.Invoke(collision);
    }
}
