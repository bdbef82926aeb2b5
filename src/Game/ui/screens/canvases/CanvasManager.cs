using Platform.Core;
using Platform.UI;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>
/// The scene's set of framework canvases: each operation shows one canvas and hides the others, together with the
/// menu-button group and the settings button (offered only while <see cref="_settingsEnabled"/>). Every member is
/// optional; one that is not set is skipped. Main thread only.
/// </summary>
public sealed class CanvasManager : Component, ICanvasManager
{
    public Canvas? _controlledCanvasComponent;
    public SceneObject? _startCanvas;
    public SceneObject? _tutorialCanvas;
    public SceneObject? _gameCanvas;
    public SceneObject? _levelCompletedCanvas;
    public SceneObject? _gameOverCanvas;
    public SceneObject? _settingsCanvas;
    public Settings.UI.SettingsCanvasManager? _settingsCanvasManager;
    public SceneObject? _settingsButton;
    public SceneObject? _menuButtons;
    public RectTransform? _safeAreaForSpawnables;
    public bool _settingsEnabled = true;

    public Canvas? ControlledCanvas => _controlledCanvasComponent;

    public RectTransform? SafeAreaForSpawnables => _safeAreaForSpawnables;

    /// <summary>Settings are offered while the settings canvas has a toggle left (every toggle's service may be missing).</summary>
    public void Initialize()
    {
        if (_settingsCanvasManager is not null) _settingsEnabled = _settingsCanvasManager.SettingsEnabled();
    }

    public void SetStartCanvas() => Show(Canvases.Start, menuButtons: true, settingsButton: _settingsEnabled);

    public void SetTutorialCanvas() => Show(Canvases.Tutorial, menuButtons: false, settingsButton: _settingsEnabled);

    public void SetGameCanvas() => Show(Canvases.Game, menuButtons: false, settingsButton: _settingsEnabled);

    public void SetLevelCompletedCanvas() => Show(Canvases.LevelCompleted, menuButtons: true, settingsButton: false);

    public void SetGameOverCanvas() => Show(Canvases.GameOver, menuButtons: true, settingsButton: false);

    /// <summary>The settings canvas (when settings are offered at all) over the menu buttons.</summary>
    public void SetSettingsCanvas() => Show(_settingsEnabled ? Canvases.Settings : Canvases.None, menuButtons: true, settingsButton: false);

    public void HideAll() => Show(Canvases.None, menuButtons: false, settingsButton: false);

    private void Show(Canvases shown, bool menuButtons, bool settingsButton)
    {
        Set(_startCanvas, shown == Canvases.Start);
        Set(_tutorialCanvas, shown == Canvases.Tutorial);
        Set(_gameCanvas, shown == Canvases.Game);
        Set(_levelCompletedCanvas, shown == Canvases.LevelCompleted);
        Set(_gameOverCanvas, shown == Canvases.GameOver);
        Set(_settingsCanvas, shown == Canvases.Settings);
        Set(_menuButtons, menuButtons);
        Set(_settingsButton, settingsButton);
    }

    private static void Set(SceneObject? target, bool active)
    {
        if (target is not null && Engine.IsAlive(target)) target.SetActive(active);
    }

    private enum Canvases
    {
        None,
        Start,
        Tutorial,
        Game,
        LevelCompleted,
        GameOver,
        Settings,
    }
}
