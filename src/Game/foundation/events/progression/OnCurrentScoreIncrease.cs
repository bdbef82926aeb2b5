/*
 * Carries the score after an increase and the amount; nothing here checks that they agree.
 */
namespace Morrowfen.Framework.Progression.Events;

public readonly struct OnCurrentScoreIncrease : IEvent
{
    public OnCurrentScoreIncrease(int newCurrentScore, int increase)
    {
        NewCurrentScore = newCurrentScore;
        Increase = increase;
    }

    public int NewCurrentScore { get; }

    public int Increase { get; }
}
