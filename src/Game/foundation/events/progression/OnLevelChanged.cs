/*
 * Carries the new level only, not the one before it.
 */
namespace Morrowfen.Framework.Progression.Events;

public readonly struct OnLevelChanged : IEvent
{
    public OnLevelChanged(int newLevel)
    {
        NewLevel = newLevel;
    }

    public int NewLevel { get; }
}
