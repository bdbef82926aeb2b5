/// <summary>A pause or slow-down taken from the time-scale service; it lasts until eased out.</summary>
public interface TimeHandle
{
    /// <summary>Eases the handle's effect away over <paramref name="ease"/> real seconds (0 or less: at the next recalculation); then it leaves the service.</summary>
    void EaseOut(float ease);

    /// <summary>The handle's contribution given the value before it; called by the service once per recalculation.</summary>
    float EasedValue(float baseValue);

    /// <summary>Whether the handle replaces the value so far instead of multiplying it.</summary>
    bool isOverride { get; }
}
