using System.Globalization;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Keeps an unreadable file aside before defaults replace it, so no player data is overwritten silently.
/// </summary>
public static class FileQuarantine
{
    private const int MaxCounter = 1000;

    /// <summary>
    /// Renames <paramref name="path"/> to path + ".corrupt-" + the UTC time as yyyyMMddHHmmss, adding
    /// "-1", "-2", ... when that name is taken, and logs one warning naming the file, the new name and
    /// <paramref name="reason"/>. Returns the new path, or null (also logged) when the file is gone or
    /// cannot be renamed. Never throws.
    /// </summary>
    public static string? KeepAside(string path, string reason) => KeepAside(path, reason, DateTime.UtcNow);

    /// <summary>Test seam: <paramref name="utcNow"/> gives the time stamp of the new name.</summary>
    internal static string? KeepAside(string path, string reason, DateTime utcNow)
    {
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning($"Could not keep unreadable file '{path}' aside: it no longer exists ({reason}).");
                return null;
            }

            string stem = path + ".corrupt-" + utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            for (int counter = 0; counter < MaxCounter; counter++)
            {
                string aside = counter == 0 ? stem : stem + "-" + counter.ToString(CultureInfo.InvariantCulture);
                if (File.Exists(aside) || Directory.Exists(aside))
                {
                    continue;
                }
                try
                {
                    File.Move(path, aside, overwrite: false);
                }
                catch (IOException) when (File.Exists(aside))
                {
                    // Taken between the check and the move: try the next counter.
                    continue;
                }
                Log.Warning($"Kept unreadable file '{path}' aside as '{aside}': {reason}");
                return aside;
            }
            Log.Warning($"Could not keep unreadable file '{path}' aside: every name up to '{stem}-{MaxCounter - 1}' is taken ({reason}).");
            return null;
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not keep unreadable file '{path}' aside: {ex.Message} ({reason}).");
            return null;
        }
    }
}
