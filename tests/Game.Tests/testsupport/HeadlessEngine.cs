using Platform.Backends;
using Platform.Backends.Headless;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace KestrelGap.Tests.TestSupport;

/// <summary>
/// A headless engine on a fresh data folder, running real frames of <see cref="FrameDelta"/> seconds each (exact
/// binary fractions keep clock sums exact). <see cref="Restart"/> starts a new engine on the same folder, as a new run
/// of the game would. A test may give the data folder each run uses (over the temporary folder: a writer that refuses,
/// a path that cannot be made) and the folder the bundles are read from.
/// </summary>
public sealed class HeadlessEngine : IDisposable
{
    private readonly TempDataFolder temp = new();
    private readonly Func<TempDataFolder, DataFolder>? dataFolder;
    private readonly string? streamingAssets;

    public HeadlessEngine(double frameDelta = 1.0 / 64.0, Func<TempDataFolder, DataFolder>? dataFolder = null, string? streamingAssets = null)
    {
        FrameDelta = frameDelta;
        this.dataFolder = dataFolder;
        this.streamingAssets = streamingAssets;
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

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds after one, for at most a minute of real time: for waits on
    /// bundle loads, whose contents worker threads prepare however many frames run meanwhile.
    /// </summary>
    public void FramesUntilLoaded(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            Engine.RunFrame();
            return condition();
        }, TimeSpan.FromMinutes(1)), "Not within a minute: " + what + ".");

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

    private Engine Start() => EngineHost.Create(new HeadlessBackend(FrameDelta), new EngineOptions
    {
        DataFolder = dataFolder?.Invoke(temp) ?? temp.Folder,
        RandomSeed = 7,
        StreamingAssetsPath = streamingAssets,
    });
}
