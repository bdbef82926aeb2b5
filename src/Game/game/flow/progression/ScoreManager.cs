/*
 * Keeps the current score in memory and raises the saved high score whenever the current one
 * passes it. Init has to run first, since it alone loads the high score; the other methods compare
 * against that loaded copy and do not read the save again. Each change is also sent as an event.
 */
using Morrowfen.Framework.Progression.Events;

namespace Morrowfen.Framework.Progression;

/// <summary>The framework's running score; the high score follows it up and is saved under "HighScore". Main thread only.</summary>
public sealed class ScoreManager : IScoreManager
{
    public const string HighScoreKey = "HighScore";

    private readonly IEventManager _eventManager;
    private readonly ISaveSystem _saveSystem;
    private int _highScore;

    public ScoreManager(IEventManager eventManager, ISaveSystem saveSystem)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(saveSystem);
        _eventManager = eventManager;
        _saveSystem = saveSystem;
    }

    public int HighScore => _highScore;

    public int CurrentScore { get; private set; }

    public void Init(int startScore)
    {
        CurrentScore = startScore;
        // The start score serves as high score when none is saved, and is not written to the save
        // here.
        _highScore = _saveSystem.GetValue(HighScoreKey, startScore);
        _eventManager.Send(new OnCurrentScoreSet(startScore));
        _eventManager.Send(new OnHighScoreSet(_highScore));
    }

    public void IncreaseScore(int score)
    {
        CurrentScore += score;
        _eventManager.Send(new OnCurrentScoreIncrease(CurrentScore, score));
        if (CurrentScore > _highScore) SetHighScore(CurrentScore);
    }

    public void DecreaseCurrentScore(int score)
    {
        // The high score stays where it is, and nothing stops the result from going below zero.
        CurrentScore -= score;
        _eventManager.Send(new OnCurrentScoreDecrease(CurrentScore, score));
    }

    public void SetCurrentScore(int score)
    {
        CurrentScore = score;
        _eventManager.Send(new OnCurrentScoreSet(score));
        if (score > _highScore) SetHighScore(score);
    }

    private void SetHighScore(int value)
    {
        // Sent before the field changes, because the gain needs the old value: from 50 to 55 it
        // reports 55 and 5.
        _eventManager.Send(new OnHighScoreIncrease(value, value - _highScore));
        _highScore = value;
        _saveSystem.SetValue(HighScoreKey, value);
    }
}
