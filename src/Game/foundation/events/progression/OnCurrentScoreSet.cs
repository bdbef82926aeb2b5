/*
 * Carries a score set outright, with no amount of change.
 */
namespace Morrowfen.Framework.Progression.Events;

public readonly struct OnCurrentScoreSet : IEvent
{
    public OnCurrentScoreSet(int newCurrentScore)
    {
        NewCurrentScore = newCurrentScore;
    }

    public int NewCurrentScore { get; }
}
