namespace Platform.Physics;

/// <summary>
/// Implemented by components that want to hear of collisions. Events are queued during a physics step and delivered
/// right after it (after the body poses are written back), so handlers may change bodies, colliders and joints freely.
/// A collision reaches the components of the collider's object and, when different, of its body's object; disabled
/// components hear it too; objects that are inactive or destroyed do not. One enter per collider pair however many
/// convex pieces touch. The record handed to a handler is the world's and is reused once the handler returns: copy
/// what is to be kept.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>Two colliders started touching in the last physics step.</summary>
    void OnCollisionEnter(CollisionEvent collision);

    /// <summary>
    /// Two colliders stopped touching (also when one was switched off or destroyed); no contact points. The other
    /// collider may be destroyed by the time this arrives: test it with <c>Engine.IsAlive</c> before use.
    /// </summary>
    void OnCollisionExit(CollisionEvent collision)
    {
    }
}
