using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// How the writes into one data folder are going. A refused write is logged once per cause (the kind of error, not
/// the file: a full disk, a read-only folder, a missing permission) until a write succeeds again, which is logged once
/// too; so a folder that refuses every save does not fill the log. Main thread only.
/// </summary>
public sealed class WriteStatus
{
    private readonly string folder;
    private readonly HashSet<string> loggedCauses = new(StringComparer.Ordinal);

    internal WriteStatus(string folder) => this.folder = folder;

    /// <summary>True from a refused write until the next write that succeeds.</summary>
    public bool Failing { get; private set; }

    /// <summary>Raised with the error at every refused write that is logged: the first of each cause since the last success.</summary>
    public event Action<Exception>? Failed;

    internal void Report(string what, string path, Exception error)
    {
        Failing = true;
        if (!loggedCauses.Add(error.GetType().FullName + "/" + error.HResult)) return;
        Log.Error("Could not save " + what + " to '" + path + "': " + error.Message
            + " It is kept in memory and written again at the next save; this kind of failure is logged once.");
        Failed?.Invoke(error);
    }

    internal void Succeeded()
    {
        if (!Failing) return;
        Failing = false;
        loggedCauses.Clear();
        Log.Info("Saving into '" + folder + "' works again.");
    }
}
