/*
 * Gives a test a complete engine without a display, run by hand one frame at a time. The
 * constructor makes a uniquely named folder and builds the engine on it, Frames moves time on, and
 * Dispose shuts down and cleans up. The fixed frame length and random seed keep runs repeatable.
 */
using Platform.Backends.Headless;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Storage;

namespace Platform.Tests;

/// <summary>A headless engine on a fresh temporary data folder, deleted on dispose.</summary>
internal sealed class TestEngine : IDisposable
{
    private readonly string folder;

    public TestEngine(double frameDelta = 1.0 / 60.0, int seed = 1234)
    {
        folder = Path.Combine(Path.GetTempPath(), "kg-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Backend = new HeadlessBackend(frameDelta);
        Engine = EngineHost.Create(Backend, new EngineOptions { DataFolder = new DataFolder(folder), RandomSeed = seed });
    }

    public Engine Engine { get; }

    public HeadlessBackend Backend { get; }

    public string Folder => folder;

    public void Frames(int n) => Engine.RunFrames(n);

    /// <summary>The engine's and its physics world's own consistency checks; between frames.</summary>
    public void Validate()
    {
        Engine.Validate();
        Engine.Physics2D().Validate();
    }

    public void Dispose()
    {
        // The engine goes first, so that its shutdown is over before its data folder is removed.
        Engine.Dispose();
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
