using System.Numerics;
using Morrowfen.Framework.Progression.Events;
using Platform.UI;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>
/// The framework's level progress: the current and the next level in two labels, and a marker along a horizontal
/// line at the progress (clamped to 0..1). Without the progress service the labels keep what they show.
/// </summary>
public sealed class CurrentProgressUI : FrameworkLabel
{
    public TextLabel? _currentLevel;
    public TextLabel? _nextLevel;
    public RectTransform? _horizontalLine;
    public RectTransform? _progressMarker;

    private IProgressManager? _progressManager;

    public void SetLevels(int level)
    {
        if (_currentLevel is not null) _currentLevel.text = Number(level);
        if (_nextLevel is not null) _nextLevel.text = Number(level + 1);
    }

    /// <summary>Places the marker's local x at the line's left edge plus the progress times the room the marker has on the line.</summary>
    public void SetMarker(float progress)
    {
        if (_horizontalLine is null || _progressMarker is null) return;
        var p = Math.Clamp(progress, 0f, 1f);
        var line = _horizontalLine.rect;
        var local = _progressMarker.Transform.LocalPosition;
        _progressMarker.Transform.LocalPosition = new Vector3(line.xMin + p * (line.width - _progressMarker.rect.width), local.Y, local.Z);
    }

    protected override void LookUp(ServiceLocator locator) => _progressManager = locator.TryGetService<IProgressManager>(out var progress) ? progress : null;

    protected override void Connect(IEventManager bus)
    {
        bus.Connect<OnLevelProgress>(OnProgress);
        bus.Connect<OnLevelChanged>(OnLevel);
    }

    protected override void Disconnect(IEventManager bus)
    {
        bus.Disconnect<OnLevelProgress>(OnProgress);
        bus.Disconnect<OnLevelChanged>(OnLevel);
    }

    protected override void Refresh()
    {
        if (_progressManager is null) return;
        SetLevels(_progressManager.CurrentLevel);
        SetMarker(_progressManager.CurrentProgress);
    }

    private void OnProgress(OnLevelProgress e) => SetMarker(e.ProgressDecimal);

    private void OnLevel(OnLevelChanged e) => SetLevels(e.NewLevel);
}
