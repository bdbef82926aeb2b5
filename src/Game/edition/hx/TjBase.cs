/*
 * Separates TjManager from the Java calls that TjAndroid makes; with every member abstract, a new
 * platform must implement them all.
 */
namespace Hx;

/// <summary>What the statistics manager asks of its platform.</summary>
public abstract class TjBase
{
    public abstract void TJCustomEvent(string eventId);

    public abstract void TJCustomEvent(string eventId, string label);

    /// <summary>
    /// A bare null as second argument also fits the label overload, so callers must give it a type.
    /// </summary>
    public abstract void TJCustomEvent(string eventId, Dictionary<string, string>? attributes);

    public abstract void StartLevel(string level);

    public abstract void FinishLevel(string level, string score);

    public abstract void FailLevel(string level, string score);

    public abstract void TJBonus(double coin, int trigger);
}
