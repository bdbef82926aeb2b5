using System.Text.Json;
using Platform.Diagnostics;

namespace Morrowfen.Framework.Utils;

/// <summary>
/// Reads settings of the machine running the game (accounts, keys, hosts): each value from an environment variable,
/// else from a JSON file in the data folder.
/// </summary>
public static class MachineSettings
{
    /// <summary>The variable's value when it has one, else the stored one; trimmed; none when both are blank.</summary>
    public static string? Pick(string? variable, string? stored) =>
        !string.IsNullOrWhiteSpace(variable) ? variable.Trim() : !string.IsNullOrWhiteSpace(stored) ? stored.Trim() : null;

    /// <summary>
    /// The file at <paramref name="path"/> read as <typeparamref name="T"/>; none when it is missing. An unreadable or
    /// malformed file is logged, naming <paramref name="what"/> and what follows, and counts as missing.
    /// </summary>
    public static T? ReadFile<T>(string path, string what, string consequence) where T : class
    {
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning(what + " \"" + path + "\" cannot be read (" + ex.GetType().Name + "); " + consequence + ".");
            return null;
        }
    }
}
