namespace Platform.Content;

/// <summary>
/// Checks of resource paths: relative, '/'-separated, without extension, never leaving the resources folder.
/// Refused: rooted paths, backslashes, drive letters (any ':'), control characters, and "", "." or ".." segments.
/// </summary>
internal static class ResourcePath
{
    /// <summary>
    /// The path as used for look-ups and the identity cache, or none with the reason. A folder (for LoadAll) may be
    /// empty (the resources folder itself) and may end with one '/'.
    /// </summary>
    public static string? Check(string? path, bool folder, out string problem)
    {
        problem = "";
        if (path is null)
        {
            problem = "no path given";
            return null;
        }
        if (folder && path.EndsWith('/')) path = path[..^1];
        if (path.Length == 0)
        {
            if (folder) return "";
            problem = "the path is empty";
            return null;
        }
        if (path[0] == '/' || Path.IsPathRooted(path)) problem = "rooted paths are not allowed";
        else if (path.Contains('\\')) problem = "backslashes are not allowed (use '/')";
        else if (path.Contains(':')) problem = "drive letters and ':' are not allowed";
        else if (HasControlCharacter(path)) problem = "control characters are not allowed";
        else
        {
            // Segment by segment without splitting: sounds and sprites are looked up by path during play.
            var rest = path.AsSpan();
            while (problem.Length == 0)
            {
                var end = rest.IndexOf('/');
                var segment = end < 0 ? rest : rest[..end];
                if (segment is "" or "." or "..")
                    problem = segment is ".." ? "'..' would leave the resources folder" : "empty or '.' path segments are not allowed";
                if (end < 0) break;
                rest = rest[(end + 1)..];
            }
        }
        return problem.Length == 0 ? path : null;
    }

    private static bool HasControlCharacter(string path)
    {
        foreach (var c in path)
            if (char.IsControl(c)) return true;
        return false;
    }
}
