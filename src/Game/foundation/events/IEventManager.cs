namespace Morrowfen.Framework;

/// <summary>
/// The typed, synchronous publish and subscribe channel. Typed events are value records; simple events are enum
/// values, each value a key of its own. Misuse is reported as a log warning, never as an error.
/// </summary>
public interface IEventManager
{
    void Connect<T>(Action<T> handler) where T : struct, IEvent;

    void Disconnect<T>(Action<T> handler) where T : struct, IEvent;

    void Send<T>(T data) where T : struct, IEvent;

    void Connect<TEnum>(TEnum eventKey, Action handler) where TEnum : struct, Enum;

    void Disconnect<TEnum>(TEnum eventKey, Action handler) where TEnum : struct, Enum;

    void SendEnum<TEnum>(TEnum eventKey) where TEnum : struct, Enum;
}
