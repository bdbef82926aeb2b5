namespace Morrowfen.Framework.Input;

/// <summary>Says how well timed a moment is: 1 at the perfect moment, down to 0.</summary>
public interface IAccuracyChecker
{
    float GetCurrentAccuracyDecimal();
}
