/*
 * Keeps the label current by two routes: the base class reads the service through ScoreOf on the
 * first frame and on re-enabling, while the bus records carry the new total, which is shown
 * without asking the service.
 */
using Morrowfen.Framework.Progression.Events;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>Shows the framework's current score; empty without the score service.</summary>
public sealed class CurrentScoreUI : ScoreLabel
{
    protected override int ScoreOf(IScoreManager scores) => scores.CurrentScore;

    protected override void Connect(IEventManager bus)
    {
        bus.Connect<OnCurrentScoreSet>(OnSet);
        bus.Connect<OnCurrentScoreIncrease>(OnIncrease);
        bus.Connect<OnCurrentScoreDecrease>(OnDecrease);
    }

    /// <summary>
    /// Mirrors Connect handler for handler, because the base class connects again on every later
    /// enable.
    /// </summary>
    protected override void Disconnect(IEventManager bus)
    {
        bus.Disconnect<OnCurrentScoreSet>(OnSet);
        bus.Disconnect<OnCurrentScoreIncrease>(OnIncrease);
        bus.Disconnect<OnCurrentScoreDecrease>(OnDecrease);
    }

    private void OnSet(OnCurrentScoreSet e) => Show(e.NewCurrentScore);

    private void OnIncrease(OnCurrentScoreIncrease e) => Show(e.NewCurrentScore);

    private void OnDecrease(OnCurrentScoreDecrease e) => Show(e.NewCurrentScore);
}
