/*
 * Announces the player's death by its type alone, without data.
 */
namespace Morrowfen.Framework;

public readonly struct OnPlayerDead : IEvent
{
}
