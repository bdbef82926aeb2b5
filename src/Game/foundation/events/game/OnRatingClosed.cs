/*
 * Signals by its type alone that the rating was closed.
 */
namespace Morrowfen.Framework;

public readonly struct OnRatingClosed : IEvent
{
}
