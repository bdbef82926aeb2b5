/*
 * Carries a level progress record as given; unlike OnLevelProgress, it computes no fraction.
 */
namespace Morrowfen.Framework.Progression.Events;

public readonly struct OnLevelProgressRecord : IEvent
{
    public OnLevelProgressRecord(float levelProgress)
    {
        LevelProgress = levelProgress;
    }

    public float LevelProgress { get; }
}
