using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Keeps an unreadable file aside before defaults replace it, so no player data is overwritten silently.
/// Of each file only the <see cref="KeptCopies"/> newest copies are kept, so a file damaged at every run cannot fill the disk.
/// </summary>
public static class FileQuarantine
{
    /// <summary>How many kept-aside copies of one file stay; older ones are removed.</summary>
    public const int KeptCopies = 5;

    private const int MaxCounter = 1000;
    private const string Mark = ".corrupt-";
    private const int StampDigits = 14;

    /// <summary>
    /// Renames <paramref name="path"/> to path + ".corrupt-" + the UTC time as yyyyMMddHHmmss, adding
    /// "-1", "-2", ... when that name is taken, and logs one warning naming the file, the new name and
    /// <paramref name="reason"/>; then removes the file's copies beyond the newest <see cref="KeptCopies"/>.
    /// Returns the new path, or null (also logged) when the file is gone or cannot be renamed. Never throws.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The kept-aside name carries the time it was set aside.")]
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

            string stamp = utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            string stem = path + Mark + stamp;
            // Past the highest counter in use, so the newest copy always has the highest name even after pruning.
            for (int counter = NextCounter(path, stamp); counter < MaxCounter; counter++)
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
                PruneCopies(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileName(path));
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

    /// <summary>
    /// Removes, for every file of <paramref name="folder"/> (not its sub-folders), its kept-aside copies beyond the
    /// newest <see cref="KeptCopies"/>, newest by the time and counter in their names. Never throws; what cannot be
    /// removed is logged.
    /// </summary>
    public static void PruneFolder(string folder) => PruneCopies(folder, null);

    private static void PruneCopies(string folder, string? onlyOf)
    {
        try
        {
            var copies = new Dictionary<string, List<(string Path, string Stamp, int Counter)>>(StringComparer.Ordinal);
            foreach (string path in Directory.EnumerateFiles(folder, (onlyOf ?? "*") + Mark + "*", SearchOption.TopDirectoryOnly))
            {
                if (!TryParseCopy(Path.GetFileName(path), out string original, out string stamp, out int counter)
                    || (onlyOf is not null && original != onlyOf))
                {
                    continue;
                }
                if (!copies.TryGetValue(original, out var list))
                {
                    copies[original] = list = new();
                }
                list.Add((path, stamp, counter));
            }
            foreach (var list in copies.Values)
            {
                list.Sort((a, b) => string.CompareOrdinal(b.Stamp, a.Stamp) is var byStamp and not 0 ? byStamp : b.Counter.CompareTo(a.Counter));
                foreach (var old in list.Skip(KeptCopies))
                {
                    TryRemove(old.Path);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for old kept-aside copies in '{folder}': {ex.Message}");
        }
    }

    private static void TryRemove(string path)
    {
        try
        {
            File.Delete(path);
            Log.Info($"Removed the old kept-aside copy '{path}'; the newest {KeptCopies} are kept.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the old kept-aside copy '{path}': {ex.Message}");
        }
    }

    /// <summary>One past the highest counter of <paramref name="path"/>'s copies kept aside at <paramref name="stamp"/>; 0 when there are none.</summary>
    private static int NextCounter(string path, string stamp)
    {
        string fileName = Path.GetFileName(path);
        int next = 0;
        foreach (string copy in Directory.EnumerateFiles(Path.GetDirectoryName(Path.GetFullPath(path))!, fileName + Mark + stamp + "*", SearchOption.TopDirectoryOnly))
        {
            if (TryParseCopy(Path.GetFileName(copy), out string original, out string copyStamp, out int counter) && original == fileName && copyStamp == stamp)
            {
                next = Math.Max(next, counter + 1);
            }
        }
        return next;
    }

    /// <summary>Splits "name.corrupt-yyyyMMddHHmmss" or "name.corrupt-yyyyMMddHHmmss-N" into its parts.</summary>
    private static bool TryParseCopy(string fileName, out string original, out string stamp, out int counter)
    {
        original = stamp = "";
        counter = 0;
        int mark = fileName.LastIndexOf(Mark, StringComparison.Ordinal);
        if (mark <= 0)
        {
            return false;
        }
        ReadOnlySpan<char> rest = fileName.AsSpan(mark + Mark.Length);
        if (rest.Length < StampDigits || !IsDigits(rest[..StampDigits]))
        {
            return false;
        }
        ReadOnlySpan<char> suffix = rest[StampDigits..];
        if (suffix.Length > 0 && (suffix[0] != '-' || suffix.Length > 4 || !IsDigits(suffix[1..])
            || !int.TryParse(suffix[1..], NumberStyles.None, CultureInfo.InvariantCulture, out counter)))
        {
            return false;
        }
        original = fileName[..mark];
        stamp = rest[..StampDigits].ToString();
        return true;
    }

    private static bool IsDigits(ReadOnlySpan<char> text) => text.Length > 0 && !text.ContainsAnyExceptInRange('0', '9');
}
