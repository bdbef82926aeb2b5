/*
 * Carries a count of enemies, with no range check.
 */
namespace Morrowfen.Framework;

public readonly struct OnEnemiesFound : IEvent
{
    public OnEnemiesFound(int numberOfEnemies)
    {
        NumberOfEnemies = numberOfEnemies;
    }

    public int NumberOfEnemies { get; }
}
