using Platform.Backends.Headless;
using Platform.Core;

namespace KestrelGap.Tests.TestSupport;

/// <summary>
/// A headless engine on a fresh data folder, running real frames of <see cref="FrameDelta"/> seconds each (exact
/// binary fractions keep clock sums exact). <see cref="Restart"/> starts a new engine on the same folder, as a new run
/// of the game would.
/// </summary>
public sealed class HeadlessEngine : IDisposable
{
    private readonly TempDataFolder temp = new();

    public HeadlessEngine(double frameDelta = 1.0 / 64.0)
    {
        FrameDelta = frameDelta;
        Engine = Start();
    }

    public double FrameDelta { get; }

    public Engine Engine { get; private set; }

    public HeadlessBackend Backend => (HeadlessBackend)Engine.Backend;

    public TempDataFolder Temp => temp;

    public int Frame => Engine.Time.FrameCount;

    public void Frames(int n) => Engine.RunFrames(n);

    /// <summary>Runs frames until <paramref name="condition"/> holds after one, at most <paramref name="limit"/>; returns how many ran.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 10_000)
    {
        for (var i = 1; i <= limit; i++)
        {
            Engine.RunFrame();
            if (condition()) return i;
        }
        throw new InvalidOperationException($"The condition did not hold within {limit} frames.");
    }

    public void Restart()
    {
        Engine.Dispose();
        Engine = Start();
    }

    public void Dispose()
    {
        Engine.Dispose();
        temp.Dispose();
    }

    private Engine Start() => new(new HeadlessBackend(FrameDelta), new EngineOptions { DataFolder = temp.Folder, RandomSeed = 7 });
}
