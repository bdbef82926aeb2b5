using Platform.UI;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>Shows the prefix and the framework's current level ("LEVEL 4"); level 0 without the progress service.</summary>
public sealed class LevelCompletedUI : FrameworkLabel
{
    public TextLabel? _levelText;
    public string _levelPrefix = "LEVEL";

    private IProgressManager? _progressManager;

    protected override bool FollowsBus => false;

    protected override void LookUp(ServiceLocator locator) => _progressManager = locator.TryGetService<IProgressManager>(out var progress) ? progress : null;

    protected override void Refresh()
    {
        if (_levelText is not null) _levelText.text = _levelPrefix + " " + Number(_progressManager?.CurrentLevel ?? 0);
    }
}
