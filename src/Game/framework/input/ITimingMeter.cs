namespace Morrowfen.Framework.Input;

/// <summary>A meter whose marker sweeps while started and holds still while stopped.</summary>
public interface ITimingMeter
{
    void StartMeter();

    void StopMeter();
}
