namespace Morrowfen.Framework.Progression;

/// <summary>Progress through the current framework level, with a saved best per level.</summary>
public interface IProgressManager
{
    int CurrentLevel { get; }

    float CurrentProgress { get; }

    void InitProgress(int currentLevel, float minProgress, float maxProgress);

    void ResetProgress();

    void SetProgress(float currentProgress);
}
