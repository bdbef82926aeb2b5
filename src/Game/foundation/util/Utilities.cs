namespace Utils;

public static class Utilities
{
    private static readonly long EpochTicks = new DateTime(1970, 1, 1).Ticks;

    /// <summary>Whole seconds from 1970-01-01 00:00:00, truncated toward zero; clock values are subtracted as they stand, whatever the kind.</summary>
    public static long TotalSeconds(DateTime dateTime) => (dateTime.Ticks - EpochTicks) / TimeSpan.TicksPerSecond;
}
