namespace Platform.Sdk;

/// <summary>A ring of the last <see cref="JsonlFileRecorder.RecentCapacity"/> lines a recorder kept. Thread-safe.</summary>
internal sealed class LineRing
{
    private readonly Queue<string> lines = new();
    private readonly Lock gate = new();

    public void Add(string line)
    {
        lock (gate)
        {
            if (lines.Count == JsonlFileRecorder.RecentCapacity) lines.Dequeue();
            lines.Enqueue(line);
        }
    }

    public IReadOnlyList<string> Snapshot()
    {
        lock (gate)
        {
            return lines.ToArray();
        }
    }
}
