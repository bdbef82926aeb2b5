/*
 * Checks which canvases the framework's canvas manager shows for each operation, and how the
 * settings toggles depend on registered services. The constructor gives the manager eight plain
 * objects and puts the toggle component on the settings one. Tests change the service locator,
 * call Initialize so the manager takes up the change, run an operation and compare the names of
 * the active objects.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Gdpr;
using Morrowfen.Framework.Progression.UI;
using Morrowfen.Framework.Settings.UI;
using Morrowfen.Framework.Sound;
using Platform.Core;

namespace KestrelGap.Tests.Screens;

public sealed class FrameworkCanvasesTests : IDisposable
{
    /// <summary>
    /// The order is used twice: the constructor assigns objects by index, and Shown lists names in
    /// this sequence. Reordering it would misassign canvases and break the expected strings in
    /// Rows.
    /// </summary>
    private static readonly string[] Slots = ["start", "tutorial", "game", "completed", "over", "settings", "menu", "settingsButton"];

    private readonly HeadlessEngine game = new();
    private readonly ServiceLocator services;
    private readonly CanvasManager canvases;
    private readonly SettingsCanvasManager toggles;

    public FrameworkCanvasesTests()
    {
        services = ServiceLocator.For(game.Engine);
        canvases = game.Engine.CreateObject("Canvases").AddComponent<CanvasManager>();
        var o = Slots.Select(name => game.Engine.CreateObject(name)).ToArray();
        (canvases._startCanvas, canvases._tutorialCanvas, canvases._gameCanvas, canvases._levelCompletedCanvas) = (o[0], o[1], o[2], o[3]);
        (canvases._gameOverCanvas, canvases._settingsCanvas, canvases._menuButtons, canvases._settingsButton) = (o[4], o[5], o[6], o[7]);
        toggles = o[5].AddComponent<SettingsCanvasManager>();
        canvases._settingsCanvasManager = toggles;
        toggles.soundToggle = game.Engine.CreateObject("sound");
        toggles.vibrationToggle = game.Engine.CreateObject("vibration");
        toggles.dataConsentOff = game.Engine.CreateObject("consent");
    }

    public void Dispose() => game.Dispose();

    private string Shown() => string.Join(" ", Slots.Where(name => Find(name).ActiveSelf));

    /// <summary>
    /// Looks objects up through the manager's own fields. The last arm takes any other name, so a
    /// misspelt slot would silently read the settings button.
    /// </summary>
    private SceneObject Find(string name) => name switch
    {
        "start" => canvases._startCanvas!,
        "tutorial" => canvases._tutorialCanvas!,
        "game" => canvases._gameCanvas!,
        "completed" => canvases._levelCompletedCanvas!,
        "over" => canvases._gameOverCanvas!,
        "settings" => canvases._settingsCanvas!,
        "menu" => canvases._menuButtons!,
        _ => canvases._settingsButton!,
    };

    /// <summary>
    /// Each row holds an operation, then what it shows with settings offered and without. The
    /// completed and game-over rows are the same in both, while the settings operation leaves just
    /// the menu when nothing can be set.
    /// </summary>
    public static TheoryData<string, string, string> Rows => new()
    {
        { nameof(CanvasManager.SetStartCanvas), "start menu settingsButton", "start menu" },
        { nameof(CanvasManager.SetTutorialCanvas), "tutorial settingsButton", "tutorial" },
        { nameof(CanvasManager.SetGameCanvas), "game settingsButton", "game" },
        { nameof(CanvasManager.SetLevelCompletedCanvas), "completed menu", "completed menu" },
        { nameof(CanvasManager.SetGameOverCanvas), "over menu", "over menu" },
        { nameof(CanvasManager.SetSettingsCanvas), "settings menu", "menu" },
        { nameof(CanvasManager.HideAll), "", "" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_operation_shows_its_row_with_settings_offered_and_without_any_toggle_left(string operation, string withSettings, string withoutSettings)
    {
        // One sound manager is enough for settings to be offered. It must be registered before
        // Initialize.
        services.RegisterService<ISoundManager>(new SoundManager(EventManager.CreateIsolated(), new SaveSystemJson(game.Temp.Folder), true));
        canvases.Initialize();
        Apply(operation);
        var offered = Shown();

        // An empty locator takes away the last service behind a toggle; Initialize has to run
        // again for the manager to notice.
        ServiceLocator.Replace(game.Engine, ServiceLocator.CreateIsolated());
        canvases.Initialize();
        Apply(operation);

        Assert.Equal((withSettings, withoutSettings), (offered, Shown()));
    }

    [Fact]
    public void Hidden_toggles_follow_the_missing_services_and_a_manager_without_a_settings_canvas_keeps_settings_on()
    {
        // The call is more than a query: it also sets the toggles' visibility, which the next line
        // reads.
        Assert.False(toggles.SettingsEnabled());
        Assert.Equal((false, false, false), (toggles.soundToggle!.ActiveSelf, toggles.vibrationToggle!.ActiveSelf, toggles.dataConsentOff!.ActiveSelf));

        // All three are switched on so that the next SettingsEnabled must itself hide sound and
        // vibration, with consent staying visible for the registered GDPR manager.
        foreach (var t in new[] { toggles.soundToggle, toggles.vibrationToggle, toggles.dataConsentOff! }) t.SetActive(true);
        var save = new SaveSystemJson(game.Temp.Folder);
        services.RegisterService<IGdprManager>(new GdprManager(new CustomUserIdManager(save), EventManager.CreateIsolated(), save, null, null));
        Assert.True(toggles.SettingsEnabled());
        Assert.Equal((false, false, true), (toggles.soundToggle!.ActiveSelf, toggles.vibrationToggle!.ActiveSelf, toggles.dataConsentOff!.ActiveSelf));

        // With no toggle component to ask, Initialize must leave the enabled flag as it was set,
        // and the game canvas still comes with the settings button.
        canvases._settingsCanvasManager = null;
        canvases._settingsEnabled = true;
        canvases.Initialize();
        canvases.HideAll();
        canvases.SetGameCanvas();
        Assert.Equal("game settingsButton", Shown());
    }

    /// <summary>
    /// GetMethod finds public methods by name, so an operation listed in Rows must be public and
    /// take no arguments.
    /// </summary>
    private void Apply(string operation) => typeof(CanvasManager).GetMethod(operation)!.Invoke(canvases, null);
}
