namespace Morrowfen.Framework;

/// <summary>Marker of the value records carried by the event bus.</summary>
public interface IEvent
{
}
