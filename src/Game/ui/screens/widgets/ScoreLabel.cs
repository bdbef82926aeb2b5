using Platform.UI;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>A framework label showing one number of the score service in <see cref="_text"/>; empty without the service.</summary>
public abstract class ScoreLabel : FrameworkLabel
{
    public TextLabel? _text;

    protected IScoreManager? _scoreManager;

    /// <summary>The number of the score service this label shows.</summary>
    protected abstract int ScoreOf(IScoreManager scores);

    protected override void LookUp(ServiceLocator locator) => _scoreManager = locator.TryGetService<IScoreManager>(out var score) ? score : null;

    protected override void Refresh() => Show(_scoreManager is null ? "" : Number(ScoreOf(_scoreManager)));

    /// <summary>Shows <paramref name="score"/>, as a bus record brought it.</summary>
    protected void Show(int score) => Show(Number(score));

    private void Show(string text)
    {
        if (_text is not null) _text.text = text;
    }
}
