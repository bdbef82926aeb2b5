namespace Morrowfen.Framework.Progression;

/// <summary>The framework's running score and saved high score.</summary>
public interface IScoreManager
{
    int HighScore { get; }

    int CurrentScore { get; }

    void Init(int startScore);

    void IncreaseScore(int score);

    void DecreaseCurrentScore(int score);

    void SetCurrentScore(int score);
}
