using Morrowfen.KestrelGap;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// A fresh engine on the shared test window, stepped like the headless one (fixed frame time, scripted pointer), on a
/// data folder of its own unless given one. Disposing ends the engine and the data folder it made.
/// </summary>
internal sealed class WindowRun : IDisposable
{
    private readonly TestSupport.TempDataFolder? ownTemp;

    private WindowRun(WindowFixture window, int seed, TestSupport.TempDataFolder? temp, DataFolder? dataFolder, string? streamingAssets)
    {
        ownTemp = temp is null ? new TestSupport.TempDataFolder() : null;
        Temp = temp ?? ownTemp!;
        Backend = new ScriptedWindow(window.Backend);
        Engine = EngineHost.Create(Backend, new EngineOptions { DataFolder = dataFolder ?? Temp.Folder, RandomSeed = seed, StreamingAssetsPath = streamingAssets });
        Engine.Time.TargetFrameRate = 0;
    }

    public TestSupport.TempDataFolder Temp { get; }

    public Engine Engine { get; }

    public ScriptedWindow Backend { get; }

    /// <summary>
    /// An engine on <paramref name="dataFolder"/> (by default <paramref name="temp"/>'s, or a new folder's), reading its
    /// bundles from <paramref name="streamingAssets"/> when given.
    /// </summary>
    public static WindowRun Open(WindowFixture window, int seed = 3, TestSupport.TempDataFolder? temp = null, DataFolder? dataFolder = null,
        string? streamingAssets = null) => new(window, seed, temp, dataFolder, streamingAssets);

    /// <summary>
    /// Registers the game's scenes, starts the start scene and runs until the main screen shows over a level (at most
    /// 3000 frames, <paramref name="eachFrame"/> after every one), then <paramref name="settleFrames"/> more.
    /// </summary>
    public void StartGame(int settleFrames = 40, Action? eachFrame = null)
    {
        StartScene.Register(Engine);
        Engine.Start(0);
        for (var i = 0; i < 3000 && !MainScreenOverLevel(); i++)
        {
            Engine.RunFrame();
            eachFrame?.Invoke();
        }
        Engine.RunFrames(settleFrames);
    }

    /// <summary>A level is loaded and the router shows the main screen over it.</summary>
    public static bool MainScreenOverLevel() => KGGame.current is not null && UIController.instance?.GetActiveScreen() is MainScreen;

    public void Dispose()
    {
        Engine.Dispose();
        ownTemp?.Dispose();
    }
}
