using System.Text;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Sdk;

/// <summary>
/// The desktop recorder: appends one JSON line per call (<see cref="AnalyticsCall.ToJsonLine"/>) to
/// <see cref="FileName"/> in the data folder, opening, writing and closing the file for each call so that every line is
/// on disk when <see cref="Record"/> returns. Before a line would take the file past the rotation size, the file is
/// moved to <see cref="RotatedFileName"/> (replacing the previous one) and a new file is begun, so the two files hold
/// at most about twice that size. A failed write is logged once (until a write succeeds again) and the call is kept in
/// <see cref="RecentLines"/> only. Main thread only.
/// </summary>
public sealed class JsonlFileRecorder : IAnalyticsRecorder
{
    /// <summary>The file in the data folder the calls are appended to.</summary>
    public const string FileName = "analytics-desktop.jsonl";

    /// <summary>The previous file, kept after a rotation.</summary>
    public const string RotatedFileName = "analytics-desktop.1.jsonl";

    /// <summary>The size in bytes a file may reach before it is rotated: 1 MiB.</summary>
    public const long DefaultRotationBytes = 1024 * 1024;

    /// <summary>How many of the latest lines <see cref="RecentLines"/> keeps.</summary>
    public const int RecentCapacity = 50;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly DataFolder folder;
    private readonly long rotationBytes;
    private readonly LineRing recent = new();
    private bool failing;

    /// <param name="folder">The data folder the files live in (made when missing).</param>
    /// <param name="rotationBytes">The rotation size in bytes; at least 1.</param>
    public JsonlFileRecorder(DataFolder folder, long rotationBytes = DefaultRotationBytes)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(rotationBytes, 1L);
        this.folder = folder;
        this.rotationBytes = rotationBytes;
        FilePath = folder.Combine(FileName);
        RotatedFilePath = folder.Combine(RotatedFileName);
    }

    /// <summary>The absolute path of <see cref="FileName"/>.</summary>
    public string FilePath { get; }

    /// <summary>The absolute path of <see cref="RotatedFileName"/>.</summary>
    public string RotatedFilePath { get; }

    public IReadOnlyList<string> RecentLines => recent.Snapshot();

    public void Record(AnalyticsCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var line = call.ToJsonLine();
        recent.Add(line);
        var bytes = Utf8.GetBytes(line + "\n");
        try
        {
            folder.EnsureExists();
            var current = new FileInfo(FilePath);
            if (current.Exists && current.Length > 0 && current.Length + bytes.Length > rotationBytes)
                File.Move(FilePath, RotatedFilePath, overwrite: true);
            using (var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                stream.Write(bytes);
            }
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Warning("Analytics: could not append to \"" + FilePath + "\" (" + e.Message + "); calls are kept in memory only until a write succeeds");
            failing = true;
        }
    }
}
