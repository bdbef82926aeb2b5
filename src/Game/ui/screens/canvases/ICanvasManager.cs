using Platform.UI;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>The framework's canvas switcher: each <c>Set…Canvas</c> shows that canvas and hides the others.</summary>
public interface ICanvasManager
{
    Canvas? ControlledCanvas { get; }

    RectTransform? SafeAreaForSpawnables { get; }

    void SetStartCanvas();

    void SetTutorialCanvas();

    void SetGameCanvas();

    void SetLevelCompletedCanvas();

    void SetGameOverCanvas();

    void SetSettingsCanvas();

    void HideAll();
}
