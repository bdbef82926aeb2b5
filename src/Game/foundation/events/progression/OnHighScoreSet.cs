/*
 * Carries a high score set outright, without the amount of change.
 */
namespace Morrowfen.Framework.Progression.Events;

public readonly struct OnHighScoreSet : IEvent
{
    public OnHighScoreSet(int newHighScore)
    {
        NewHighScore = newHighScore;
    }

    public int NewHighScore { get; }
}
