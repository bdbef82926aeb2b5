using Platform.Core;
using Platform.Hosting;
using Platform.Raylib;
using Platform.Storage;

namespace KestrelGap.TestSupport.Window;

/// <summary>
/// One Raylib window and engine for the window tests of a test assembly, opened on first use (so machines with no display, where the
/// tests skip, never try). Each test shows its own scene with <see cref="Show"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kg-tests", Guid.NewGuid().ToString("N"));
    private RaylibBackend? backend;
    private Engine? engine;

    public RaylibBackend Backend
    {
        get
        {
            Open();
            return backend!;
        }
    }

    public Engine Engine
    {
        get
        {
            Open();
            return engine!;
        }
    }

    /// <summary>Replaces the scene with one built by <paramref name="build"/> and draws <paramref name="frames"/> frames.</summary>
    public void Show(Action<Engine, Scene> build, int frames = 2)
    {
        Engine.Scenes.AddToBuild(new SceneDefinition("Window test " + Engine.Scenes.BuildCount, build));
        Engine.Start(Engine.Scenes.BuildCount - 1);
        Engine.RunFrames(frames);
    }

    /// <summary>The last frame's pixel at (x, y) in frame pixels, y up from the bottom row.</summary>
    public Color32 PixelAt(Color32[] pixels, int x, int y) => pixels[y * Backend.ScreenWidth + x];

    /// <summary>The last frame's pixel at (x, y), y up from the bottom row (reads the whole frame back; use the overload in loops).</summary>
    public Color32 PixelAt(int x, int y) => PixelAt(Backend.ReadPixels(), x, y);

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

    private void Open()
    {
        if (engine is not null) return;
        Directory.CreateDirectory(folder);
        backend = new RaylibBackend("Kestrel Gap tests", enableAudio: false);
        engine = EngineHost.Create(backend, new EngineOptions { DataFolder = new DataFolder(folder), RandomSeed = 1 });
        // Frames need not wait for a real display's pace here.
        engine.Time.TargetFrameRate = 0;
    }
}
