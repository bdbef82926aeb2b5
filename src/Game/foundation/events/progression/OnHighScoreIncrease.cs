/*
 * Carries the new high score and the amount it rose by, both supplied by the sender.
 */
namespace Morrowfen.Framework.Progression.Events;

public readonly struct OnHighScoreIncrease : IEvent
{
    public OnHighScoreIncrease(int newHighScore, int increase)
    {
        NewHighScore = newHighScore;
        Increase = increase;
    }

    public int NewHighScore { get; }

    public int Increase { get; }
}
