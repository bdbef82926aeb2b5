namespace Morrowfen.Framework.Input.Events;

/// <summary>Start and end of a gesture of the input modes, sent as simple events.</summary>
public enum GenericInputEvents
{
    InputStarted = 0,
    InputEnded = 1,
    InterruptInput = 2,
}
