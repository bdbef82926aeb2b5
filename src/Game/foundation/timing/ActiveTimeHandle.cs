/// <summary>A time handle whose value can be changed while it lasts.</summary>
public interface ActiveTimeHandle : TimeHandle
{
    /// <summary>Replaces the handle's value from the next recalculation on; a finite value of 0 or more.</summary>
    void SetModifier(float val);
}
