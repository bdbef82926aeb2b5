namespace Platform.Core;

/// <summary>
/// A scene object's life: a template stays a template; a live object may be asked to be destroyed (again is a no-op)
/// and is destroyed at the end of the frame or when its scene goes. Any other step throws.
/// </summary>
internal enum ObjectState : byte
{
    /// <summary>Inert authored content: never in a scene, never destroyed.</summary>
    Template,

    Live,

    /// <summary>Destroy was asked for; it runs on until the end of the frame.</summary>
    DestroyPending,

    Destroyed,
}
