using Morrowfen.Framework;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI;

/// <summary>
/// The banner that shows a multi-kill callout. A callout may wait 2 s of game time for a bigger one from the same shot
/// (a waiting text shows at once when the last enemy dies); once a waiting text has been shown, the level takes no
/// further callouts. Every accepted callout raises the current level's <c>mayhemLevel</c>. Main thread only.
/// </summary>
public sealed class CalloutUI : Component
{
    public const float WaitForMoreSeconds = 2f;

    /// <summary>The banner's label; it is switched off while nothing shows.</summary>
    public TextLabel? label;

    private IEventManager? eventManager;
    private UtilityRoutineHandle? pending;
    private UtilityRoutineHandle? hiding;
    private string? pendingText;
    private float pendingSeconds;
    private bool waiting;
    private bool waitingShown;

    /// <summary>The bus; setting it connects the last-enemy notification that shows a waiting text at once.</summary>
    public IEventManager? EventManager
    {
        get => eventManager;
        set
        {
            eventManager?.Disconnect(BlunderpipeEvents.ON_ALL_ENEMIES_DIED, ShowWaitingNow);
            eventManager = value;
            eventManager?.Connect(BlunderpipeEvents.ON_ALL_ENEMIES_DIED, ShowWaitingNow);
        }
    }

    /// <summary>The text on show, or null while the banner is hidden.</summary>
    public string? ShownText { get; private set; }

    public void ShowText(string text, float seconds, bool waitForMore)
    {
        if (waitingShown) return;
        var game = KGGame.current;
        if (game is not null) game.mayhemLevel++;
        pendingText = text;
        pendingSeconds = seconds;
        pending?.Stop();
        if (!waitForMore)
        {
            waiting = false;
            Show(text, seconds);
            return;
        }
        waiting = true;
        pending = UtilityRoutineBuilder.Duration(this, WaitForMoreSeconds).AddOnComplete(_ => ShowWaitingNow()).Run();
    }

    /// <summary>Hides the banner and drops a waiting text; the level takes callouts again.</summary>
    public void Reset()
    {
        pending?.Stop();
        waiting = false;
        waitingShown = false;
        pendingText = null;
        Hide();
    }

    private void ShowWaitingNow()
    {
        if (!waiting || pendingText is null) return;
        pending?.Stop();
        waiting = false;
        waitingShown = true;
        Show(pendingText, pendingSeconds);
    }

    private void Show(string text, float seconds)
    {
        ShownText = text;
        if (label is not null)
        {
            label.text = text;
            label.Enabled = true;
        }
        hiding?.Stop();
        hiding = UtilityRoutineBuilder.Duration(this, seconds).AddOnComplete(_ => Hide()).Run();
    }

    private void Hide()
    {
        hiding?.Stop();
        ShownText = null;
        if (label is not null) label.Enabled = false;
    }
}
