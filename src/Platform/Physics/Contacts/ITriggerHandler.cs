namespace Platform.Physics;

/// <summary>
/// Implemented by components that want to hear of trigger overlaps. Delivered after each physics step to both
/// parties (the components of each collider's object and, when different, of its body's object), disabled components
/// included, inactive or destroyed objects excluded. Trigger–trigger pairs count; at least one party must have a body.
/// </summary>
public interface ITriggerHandler
{
    /// <summary><paramref name="other"/> started overlapping a trigger of this object, or this object's trigger started overlapping it.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>
    /// The overlap with <paramref name="other"/> ended (also when either collider was switched off or destroyed; the
    /// other may be destroyed by the time this arrives, so test it with <c>Engine.IsAlive</c> before use).
    /// </summary>
    void OnTriggerExit(Collider other)
    {
    }
}
