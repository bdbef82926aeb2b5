using Platform.Core;
using Platform.Hosting;
using Platform.Raylib;
using Platform.Storage;

namespace Platform.Tests.UI.Window;

/// <summary>
/// A Raylib window for the UI window tests, opened on first use at the frame size a test asks for and reopened when
/// another size is asked for (Raylib has one window per process, so these tests run alone, after the other window
/// tests have closed theirs). Screenshots go to <see cref="ScreenshotFolder"/>.
/// </summary>
public sealed class UiWindowFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kg-tests", Guid.NewGuid().ToString("N"));
    private RaylibBackend? backend;
    private Engine? engine;

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "ui");

    public RaylibBackend Backend => backend ?? throw new InvalidOperationException("No window is open; call Show first.");

    public Engine Engine => engine ?? throw new InvalidOperationException("No window is open; call Show first.");

    /// <summary>Opens (or reuses) a window with a frame of <paramref name="width"/>×<paramref name="height"/>, builds a scene with <paramref name="build"/> and draws <paramref name="frames"/> frames.</summary>
    public void Show(int width, int height, Action<Engine, Scene> build, int frames = 3)
    {
        Open(width, height);
        Engine.Scenes.AddToBuild(new SceneDefinition("UI window test " + Engine.Scenes.BuildCount, build));
        Engine.Start(Engine.Scenes.BuildCount - 1);
        Engine.RunFrames(frames);
    }

    /// <summary>The last frame's pixel at (x, y) in frame pixels, y up from the bottom row.</summary>
    public Color32 PixelAt(Color32[] pixels, int x, int y) => pixels[y * Backend.ScreenWidth + x];

    public string SaveScreenshot(string name)
    {
        var path = Path.Combine(ScreenshotFolder, name + ".png");
        Assert.True(Backend.SaveScreenshot(path), $"screenshot {path} was not written");
        return path;
    }

    public void Dispose()
    {
        engine?.Dispose();
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Open(int width, int height)
    {
        if (backend is not null && backend.ScreenWidth == width && backend.ScreenHeight == height) return;
        engine?.Dispose();
        Directory.CreateDirectory(folder);
        backend = new RaylibBackend($"Kestrel Gap UI tests {width}x{height}", width, height, enableAudio: false);
        engine = EngineHost.Create(backend, new EngineOptions { DataFolder = new DataFolder(folder), RandomSeed = 1 });
        engine.Time.TargetFrameRate = 0;
    }
}
