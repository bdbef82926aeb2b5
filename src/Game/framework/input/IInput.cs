namespace Morrowfen.Framework.Input;

/// <summary>
/// An input mode: it turns the gestures of its own recogniser into the input events of the bus, from its
/// construction until <see cref="InterruptInput"/> or <see cref="IDisposable.Dispose"/>. Listeners depend only on the
/// events, so a scene can swap the mode without touching them.
/// </summary>
public interface IInput : IDisposable
{
    /// <summary>Listens again after <see cref="InterruptInput"/>; a mode that is listening already stays as it is.</summary>
    void RestoreInput();

    /// <summary>Stops listening until <see cref="RestoreInput"/>.</summary>
    void InterruptInput();
}
