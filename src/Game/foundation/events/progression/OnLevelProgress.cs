namespace Morrowfen.Framework.Progression.Events;

/// <summary>Progress through the level as a fraction; not clamped, so values outside 0..1 pass through.</summary>
public readonly struct OnLevelProgress : IEvent
{
    public OnLevelProgress(float progressDecimal)
    {
        ProgressDecimal = progressDecimal;
    }

    public OnLevelProgress(float currentProgress, float maxProgress)
    {
        ProgressDecimal = currentProgress / maxProgress;
    }

    public OnLevelProgress(float currentProgress, float minProgress, float maxProgress)
    {
        ProgressDecimal = (currentProgress - minProgress) / (maxProgress - minProgress);
    }

    public float ProgressDecimal { get; }
}
