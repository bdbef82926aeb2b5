namespace Platform.Raylib;

/// <summary>Thrown by <see cref="RaylibBackend"/> when no window can be opened (no display, no OpenGL, a window already open).</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message)
    {
    }
}
