using Platform.Backends.Raylib;
using Platform.Core;

namespace KestrelGap.Tests.TestSupport.Window;

/// <summary>
/// One Raylib window and engine for the game's window tests, opened on first use (so machines with no display, where
/// the tests skip, never try). Each test shows its own scene with <see cref="Show"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly TempDataFolder temp = new();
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
    public void Show(Action<Engine, Scene> build, int frames = 1)
    {
        Engine.Scenes.AddToBuild(new SceneDefinition("Window test " + Engine.Scenes.BuildCount, build));
        Engine.Start(Engine.Scenes.BuildCount - 1);
        Engine.RunFrames(frames);
    }

    /// <summary>The last frame's pixel at (x, y), y up from the bottom row.</summary>
    public Color32 PixelAt(int x, int y) => Backend.ReadPixels()[y * Backend.ScreenWidth + x];

    public void Dispose()
    {
        engine?.Dispose();
        temp.Dispose();
    }

    private void Open()
    {
        if (engine is not null) return;
        backend = new RaylibBackend("Kestrel Gap game tests", enableAudio: false);
        engine = new Engine(backend, new EngineOptions { DataFolder = temp.Folder, RandomSeed = 1 });
        // Frames need not wait for a real display's pace here.
        engine.Time.TargetFrameRate = 0;
    }
}
