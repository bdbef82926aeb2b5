/*
 * Carries the score after a decrease and the amount; the amount's sign is not checked.
 */
namespace Morrowfen.Framework.Progression.Events;

public readonly struct OnCurrentScoreDecrease : IEvent
{
    public OnCurrentScoreDecrease(int newCurrentScore, int decrease)
    {
        NewCurrentScore = newCurrentScore;
        Decrease = decrease;
    }

    public int NewCurrentScore { get; }

    public int Decrease { get; }
}
