/*
 * Asks for the rating by its type alone, without data.
 */
namespace Morrowfen.Framework;

public readonly struct OnShowRating : IEvent
{
}
