using Morrowfen.Framework.Progression.Events;
using Platform.UI;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>Shows the framework's current score; empty without the score service.</summary>
public sealed class CurrentScoreUI : FrameworkLabel
{
    public TextLabel? _text;

    private IScoreManager? _scoreManager;

    protected override void LookUp(ServiceLocator locator) => _scoreManager = locator.TryGetService<IScoreManager>(out var score) ? score : null;

    protected override void Connect(IEventManager bus)
    {
        bus.Connect<OnCurrentScoreSet>(OnSet);
        bus.Connect<OnCurrentScoreIncrease>(OnIncrease);
        bus.Connect<OnCurrentScoreDecrease>(OnDecrease);
    }

    protected override void Disconnect(IEventManager bus)
    {
        bus.Disconnect<OnCurrentScoreSet>(OnSet);
        bus.Disconnect<OnCurrentScoreIncrease>(OnIncrease);
        bus.Disconnect<OnCurrentScoreDecrease>(OnDecrease);
    }

    protected override void Refresh() => Show(_scoreManager is null ? "" : Number(_scoreManager.CurrentScore));

    private void OnSet(OnCurrentScoreSet e) => Show(Number(e.NewCurrentScore));

    private void OnIncrease(OnCurrentScoreIncrease e) => Show(Number(e.NewCurrentScore));

    private void OnDecrease(OnCurrentScoreDecrease e) => Show(Number(e.NewCurrentScore));

    private void Show(string text)
    {
        if (_text is not null) _text.text = text;
    }

    internal static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
