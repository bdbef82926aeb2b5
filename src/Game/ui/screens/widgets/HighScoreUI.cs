using Morrowfen.Framework.Progression.Events;
using Platform.UI;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>Shows the framework's high score; empty without the score service.</summary>
public sealed class HighScoreUI : FrameworkLabel
{
    public TextLabel? _text;

    private IScoreManager? _scoreManager;

    protected override void LookUp(ServiceLocator locator) => _scoreManager = locator.TryGetService<IScoreManager>(out var score) ? score : null;

    protected override void Connect(IEventManager bus)
    {
        bus.Connect<OnHighScoreSet>(OnSet);
        bus.Connect<OnHighScoreIncrease>(OnIncrease);
    }

    protected override void Disconnect(IEventManager bus)
    {
        bus.Disconnect<OnHighScoreSet>(OnSet);
        bus.Disconnect<OnHighScoreIncrease>(OnIncrease);
    }

    protected override void Refresh() => Show(_scoreManager is null ? "" : CurrentScoreUI.Number(_scoreManager.HighScore));

    private void OnSet(OnHighScoreSet e) => Show(CurrentScoreUI.Number(e.NewHighScore));

    private void OnIncrease(OnHighScoreIncrease e) => Show(CurrentScoreUI.Number(e.NewHighScore));

    private void Show(string text)
    {
        if (_text is not null) _text.text = text;
    }
}
