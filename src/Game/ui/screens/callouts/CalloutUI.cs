using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace KestrelGap.UI;

/// <summary>
/// The banner of a level's multi-kill callouts. A double kill waits up to 2 s of game time for the shot to become an
/// annihilation, which replaces it, or for the last enemy to die, which shows it at once; at most one callout plays
/// between two resets. Every accepted request raises the current level's <c>mayhemLevel</c>. Main thread only.
/// </summary>
public sealed class CalloutUI : Component
{
    public const float WaitForMoreSeconds = 2f;

    public SceneObject? calloutAnimatedRoot;
    public TextLabel? calloutText;
    public RectAnimator? animator;

    [NonSerialized] public UtilityRoutineHandle? waitForAnnihilationTimer;
    [NonSerialized] public bool calloutPlayed;
    [NonSerialized] public bool doubleKillImpending;
    [NonSerialized] public string? currentCalloutText;
    [NonSerialized] public float currentCalloutFadeTimer;

    private IEventManager? eventManager;
    private bool connected;

    /// <summary>The bus; the banner listens for the last enemy's death while it is enabled.</summary>
    public IEventManager? EventManager
    {
        get => eventManager;
        set
        {
            Disconnect();
            eventManager = value;
            if (Enabled && Object.ActiveInHierarchy) Connect();
        }
    }

    /// <summary>The text on show, or none while the banner is hidden.</summary>
    public string? ShownText => calloutAnimatedRoot is { ActiveSelf: true } && calloutText is not null ? calloutText.text : null;

    /// <summary>Sets the banner root's active switch.</summary>
    public bool IsVisible
    {
        set => calloutAnimatedRoot?.SetActive(value);
    }

    public void ShowText(string text, float seconds, bool waitForMore)
    {
        if (calloutPlayed) return;
        Log.Info(text);
        doubleKillImpending = waitForMore;
        currentCalloutText = text;
        currentCalloutFadeTimer = seconds;
        if (KGGame.current is { } level) level.mayhemLevel++;
        if (!waitForMore)
        {
            waitForAnnihilationTimer?.Stop();
            waitForAnnihilationTimer = null;
            Show(text, seconds);
            return;
        }
        waitForAnnihilationTimer?.Stop();
        waitForAnnihilationTimer = UtilityRoutineBuilder.Duration(this, WaitForMoreSeconds)
            .ContinueWithInfinite().AddCompleteConditions(_ => doubleKillImpending)
            .AddOnComplete(_ =>
            {
                calloutPlayed = true;
                Show(text, seconds);
            })
            .Run();
    }

    /// <summary>The last enemy died: a waiting double kill shows at once.</summary>
    public void PlayCurrentCallout()
    {
        Log.Info("calloutPlayed " + calloutPlayed);
        if (calloutPlayed || !doubleKillImpending || currentCalloutText is null) return;
        waitForAnnihilationTimer?.Stop();
        waitForAnnihilationTimer = null;
        calloutPlayed = true;
        Show(currentCalloutText, currentCalloutFadeTimer);
    }

    public void Hide()
    {
        if (animator is not null) animator.Exit(() => calloutAnimatedRoot?.SetActive(false));
        else calloutAnimatedRoot?.SetActive(false);
        CancelInvoke();
    }

    /// <summary>Hides the banner and forgets the request in hand; the level takes callouts again.</summary>
    public void Reset()
    {
        Hide();
        waitForAnnihilationTimer?.Stop();
        waitForAnnihilationTimer = null;
        calloutPlayed = false;
        doubleKillImpending = false;
    }

    protected override void OnEnable() => Connect();

    protected override void OnDisable() => Disconnect();

    private void Show(string text, float seconds)
    {
        animator?.Enter();
        calloutAnimatedRoot?.SetActive(true);
        if (calloutText is not null) calloutText.text = text;
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), seconds);
    }

    private void Connect()
    {
        if (connected || eventManager is null) return;
        eventManager.Connect(BlunderpipeEvents.ON_ALL_ENEMIES_DIED, PlayCurrentCallout);
        connected = true;
    }

    private void Disconnect()
    {
        if (!connected || eventManager is null) return;
        eventManager.Disconnect(BlunderpipeEvents.ON_ALL_ENEMIES_DIED, PlayCurrentCallout);
        connected = false;
    }
}
