/*
 * Signals by its type alone that the application quits.
 */
namespace Morrowfen.Framework.Utils.Events;

public readonly struct OnAppQuit : IEvent
{
}
