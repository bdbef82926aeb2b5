/*
 * Shows the value each high-score record carries as it arrives; ScoreOf supplies it when the base
 * class refreshes, on the first frame and on re-enabling, which picks up changes made while the
 * label was disconnected.
 */
using Morrowfen.Framework.Progression.Events;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>Shows the framework's high score; empty without the score service.</summary>
public sealed class HighScoreUI : ScoreLabel
{
    protected override int ScoreOf(IScoreManager scores) => scores.HighScore;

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

    private void OnSet(OnHighScoreSet e) => Show(e.NewHighScore);

    private void OnIncrease(OnHighScoreIncrease e) => Show(e.NewHighScore);
}
