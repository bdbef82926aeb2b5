using System.Numerics;
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.KestrelGap;
using Platform.Core;
using Platform.Physics;
using Platform.Storage;

namespace KestrelGap.Tests.Startup;

/// <summary>
/// The whole game on the real start scene, headless at the level tests' frame length, played through the screens'
/// own buttons and the scripted pointer. <see cref="Moments"/> records the game moments on the bus.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public readonly HeadlessEngine Game;
    public readonly List<string> Moments = new();

    /// <summary>The class names of the screens as they were shown, in order.</summary>
    public readonly List<string> Shown = new();

    private ToastLog toasts = new();

    /// <summary>Starts the game up to the main screen, on the data folder and bundle folder given (see <see cref="HeadlessEngine"/>).</summary>
    public GameRun(Func<TempDataFolder, DataFolder>? dataFolder = null, string? streamingAssets = null)
    {
        Game = new HeadlessEngine(0.02, dataFolder, streamingAssets);
        Start();
    }

    public Engine Engine => Game.Engine;

    /// <summary>The texts of the toasts of this run as they appeared, in order.</summary>
    public IReadOnlyList<string> Toasts => toasts.Texts;

    public ServiceLocator Services => ServiceLocator.For(Engine);

    public UIController Router => UIController.instance ?? throw new InvalidOperationException("No screen router.");

    public UIScreen? Top => Router.GetActiveScreen();

    public KGGame Level => KGGame.current ?? throw new InvalidOperationException("No level is loaded.");

    public Inventory Record => UtilityExtensions.UseFromSave<Inventory>(Services, null).value!;

    public void Dispose() => Game.Dispose();

    /// <summary>A new run of the game on the same data folder, up to the main screen.</summary>
    public void Restart()
    {
        Game.Restart();
        Start();
    }

    public void Seconds(float seconds) => Game.Frames((int)MathF.Ceiling(seconds / 0.02f));

    public void Until(Func<bool> condition, float seconds, string what)
    {
        var frames = (int)MathF.Ceiling(seconds / 0.02f);
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame();
            if (condition()) return;
        }
        throw new InvalidOperationException($"Not within {seconds} s: {what}.");
    }

    public T Shows<T>(float seconds) where T : UIScreen
    {
        Until(() => Top is T, seconds, typeof(T).Name + " on top");
        return (T)Top!;
    }

    public void UntilMainScreen() => Until(() => KGGame.current is not null && Top is MainScreen, 60f, "the main screen over a level");

    /// <summary>"play" on the main screen; returns once the launcher takes input.</summary>
    public void Play()
    {
        Shows<MainScreen>(1f).OnClick("play");
        Until(() => DataMgr_qhl.isGameStart && Level.Running, 5f, "the launcher awake");
        DismissGuide();
    }

    /// <summary>The first-run guide of the first two levels goes away with a tap or two anywhere, as it asks.</summary>
    public void DismissGuide()
    {
        if (PersistentState.Level > 1) return;
        Seconds(0.5f);
        for (var taps = 0; taps < 3 && Guider.GuideManager.inst.isShowing; taps++)
        {
            Game.Backend.PointerPress(new Vector2(20f, 20f));
            Game.Frames(1);
            Game.Backend.PointerRelease();
            Game.Frames(2);
        }
    }

    /// <summary>
    /// A drag from the launcher's tap point that aims along <paramref name="degrees"/>, released; then the world settles.
    /// With <paramref name="dice"/> the engine's random source first goes to that state, as it stood at the press of a
    /// level test's run of the same shot, so both roll the same dice.
    /// </summary>
    public void Shoot(float degrees, (uint, uint, uint, uint)? dice = null)
    {
        if (dice is { } state) Engine.Random.State = state;
        var width = Engine.Input.ScreenWidth;
        var tapStart = new Vector2(0.5f * width, 0.75f * width);
        var radians = degrees * MathF.PI / 180f;
        Game.Backend.PointerPress(tapStart - new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * 200f);
        Game.Frames(2);
        Game.Backend.PointerRelease();
        Game.Frames(1);
        Settle();
    }

    /// <summary>Runs until, for a quarter second on end, no projectile is live and nothing moves fast (at least 30 frames, at most 12 s).</summary>
    public void Settle()
    {
        Game.Frames(30);
        for (int i = 0, quiet = 0; i < 600 && quiet < 12; i++)
        {
            Game.Frames(1);
            quiet = KGGame.current is { activeAmmo.Count: > 0 } || Moving() ? 0 : quiet + 1;
        }
    }

    private bool Moving() => Engine.FindObjectsOfType<PhysicsBody>()
        .Any(b => b.BodyType == BodyType.Dynamic && b.Object.ActiveInHierarchy && b.Velocity.Length() > 0.1f && b.Transform.Position.Y > -30f);

    private void WatchToasts()
    {
        toasts = new ToastLog();
        var watcher = Engine.CreateObject("ToastWatcher");
        Engine.DontDestroyOnLoad(watcher);
        watcher.AddComponent<Probe>().onUpdate = toasts.Note;
    }

    private void Start()
    {
        StartScene.Register(Engine);
        Engine.Start(0);
        WatchToasts();
        var bus = Services.TryGetService<IEventManager>(out var found) ? found : throw new InvalidOperationException("The start-up made no bus.");
        foreach (var moment in Enum.GetValues<BlunderpipeEvents>()) bus.Connect(moment, () => Moments.Add(moment.ToString()));
        bus.Connect<OnShowScreen>(e => Shown.Add(e.UIScreen.GetType().Name));
        Game.FramesUntilLoaded(() => KGGame.current is not null && Top is MainScreen, "the main screen over a level at the start");
    }
}
