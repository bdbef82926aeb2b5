namespace Platform.Core;

/// <summary>Thrown when engine-facing members of a destroyed object or component are used.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(string message) : base(message)
    {
    }
}
