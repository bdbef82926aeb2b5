using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;
using Platform.UI;

namespace Larkvane.Resources.Scripts;

/// <summary>
/// The rating dialog. Started with the number of times the game has been opened, it shows its stars once a reminder is
/// due and the player has not rated yet. A rating below four opens the feedback form, which is mailed; "later" moves
/// the next reminder one interval further out. It says it is done with <see cref="OnRatingClosed"/> on the bus.
/// </summary>
public sealed class RateGame : Component
{
    public const string RemindRatingKey = "remindRating";
    public const string IsAppRatedKey = "isAppRated";

    /// <summary>Seconds of real time from an accepted rating to the closing event.</summary>
    public const float CloseDelay = 2f;

    private const string ServerPlaceholder = "[smtp server]";
    private const string FromPlaceholder = "[sender address]";
    private const string PasswordPlaceholder = "[sender password]";
    private const string ToPlaceholder = "[feedback address]";

    // The mail account is machine configuration (see FeedbackMailSettings); kept out of scene data so it is never written or shown.
    [NonSerialized] public string mailServer = ServerPlaceholder;
    [NonSerialized] public string mailFrom = FromPlaceholder;
    [NonSerialized] public string mailFromPassword = PasswordPlaceholder;
    [NonSerialized] public string mailTo = ToPlaceholder;

    /// <summary>The reminder interval in game openings, also the opening of the first reminder.</summary>
    public int remindRating = 3;

    /// <summary>The star buttons in order; each one's child objects show it as filled.</summary>
    public Button[] starButton = [];
    public SceneObject? mainPanel;
    public Button? acceptButton;
    public SceneObject? ratingMarketPanel;
    public SceneObject? feedBackPanel;
    public InputField? userMail;
    public InputField? userMessage;

    /// <summary>The feedback form's send button, hidden while a mail is on its way.</summary>
    public Button? sendButton;

    /// <summary>Shown in the send button's place while a mail is on its way.</summary>
    public SceneObject? sendingState;

    /// <summary>Stars chosen, 0 for none.</summary>
    public int ratedApp;

    [NonSerialized] public IFeedbackMailSender mailSender = new SmtpFeedbackMailSender();

    /// <summary>The mail on its way, sent on a worker thread; none when no mail is on its way.</summary>
    internal Task? Sending { get; private set; }

    /// <summary>Whether the mail account has been configured on this machine.</summary>
    public bool MailConfigured =>
        Configured(mailServer, ServerPlaceholder) && Configured(mailFrom, FromPlaceholder) && Configured(mailFromPassword, PasswordPlaceholder) && Configured(mailTo, ToPlaceholder);

    public void Init(int gameOpenCounter)
    {
        var prefs = Engine.Preferences;
        var remind = prefs.GetInt(RemindRatingKey, remindRating);
        var rated = prefs.GetInt(IsAppRatedKey, 0) == 1;
        Log.Info("Game open: " + gameOpenCounter + ", remind rating: " + remind + ", is app rated: " + rated);
        if (remind <= gameOpenCounter && !rated)
        {
            ratedApp = 0;
            RateApplication(0);
            mainPanel?.SetActive(true);
            if (acceptButton is not null) acceptButton.interactable = false;
        }
        else
        {
            mainPanel?.SetActive(false);
        }
        ratingMarketPanel?.SetActive(false);
        feedBackPanel?.SetActive(false);
    }

    /// <summary>The star buttons call this with their number of stars: the first <paramref name="rate"/> show filled.</summary>
    public void RateApplication(int rate)
    {
        ratedApp = rate;
        if (rate >= 1 && acceptButton is not null) acceptButton.interactable = true;
        for (var i = 0; i < starButton.Length; i++)
            foreach (var child in starButton[i].Transform.Children)
                child.Owner.SetActive(i < rate);
    }

    public void AcceptRating()
    {
        if (ratedApp < 4) ShowFeedBack();
        else ShowRateMarket();
        // Real time: a screen over the game holds it paused. Hosted by the parent, which outlives this dialog's hiding.
        TweenRunner.Of(Engine).CreateSequence().SetTarget(Transform.Parent ?? Transform).AppendInterval(CloseDelay).SetUnscaledTime().OnComplete(SendClosed);
    }

    public void RateLater()
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(RemindRatingKey, prefs.GetInt(RemindRatingKey, remindRating) + remindRating);
        Object.SetActive(false);
        SendClosed();
    }

    /// <summary>Hides the dialog for good: it never shows again, whatever <paramref name="_"/> says.</summary>
    public void CloseWindow(bool _)
    {
        Object.SetActive(false);
        Engine.Preferences.SetInt(IsAppRatedKey, 1);
    }

    /// <summary>
    /// The feedback form's send button: mails the form on a worker thread, the form saying it is sending meanwhile, and
    /// takes the answer on the main thread in a later frame: sent closes the dialog for good; a server that cannot be
    /// reached, refuses or does not answer in time is logged, stores nothing and gives the form back. Without a
    /// configured account it logs why and leaves the form open. A press while a mail is on its way does nothing.
    /// </summary>
    public void SendMail()
    {
        if (Sending is not null) return;
        if (!MailConfigured)
        {
            Log.Warning("Feedback mail is not configured (set " + FeedbackMailSettings.HostVariable + ", " + FeedbackMailSettings.FromVariable + ", "
                + FeedbackMailSettings.PasswordVariable + " and " + FeedbackMailSettings.ToVariable + ", or " + FeedbackMailSettings.FileName
                + " in the data folder); the feedback form stays open.");
            return;
        }
        var mail = userMail?.text ?? "";
        var body = FeedbackMail.Body(mail, FeedbackDevice.Current(), ratedApp, userMessage?.text ?? "");
        var (from, to) = (mailFrom, mailTo);
        var settings = new FeedbackMailSettings(mailServer, mailFrom, mailFromPassword, mailTo);
        var sender = mailSender;
        var engine = Engine;
        ShowSending(true);
        Sending = Task.Run(() =>
        {
            Exception? failure = null;
            try
            {
                sender.Send(FeedbackMail.Message(from, to, mail, body), settings);
            }
            catch (Exception ex)
            {
                failure = ex;
            }
            engine.MainThread.Enqueue(() => MailAnswered(engine, failure, body.Length));
        });
    }

    /// <summary>Takes the mail account of this machine (see <see cref="FeedbackMailSettings.Load"/>), or the placeholders when there is none.</summary>
    public void LoadMailSettings(Func<string, string?> environment)
    {
        var settings = FeedbackMailSettings.Load(Engine.DataFolder, environment);
        mailServer = settings?.Host ?? ServerPlaceholder;
        mailFrom = settings?.From ?? FromPlaceholder;
        mailFromPassword = settings?.Password ?? PasswordPlaceholder;
        mailTo = settings?.To ?? ToPlaceholder;
    }

    protected override void OnCreate() => LoadMailSettings(Environment.GetEnvironmentVariable);

    private void ShowFeedBack()
    {
        mainPanel?.SetActive(false);
        feedBackPanel?.SetActive(true);
    }

    private void ShowRateMarket() => mainPanel?.SetActive(false);

    private void ShowSending(bool sending)
    {
        sendButton?.Object.SetActive(!sending);
        sendingState?.SetActive(sending);
    }

    /// <summary>The worker's answer, on the main thread. The dialog may be gone by now; a sent mail still counts as rated.</summary>
    private void MailAnswered(Engine engine, Exception? failure, int bodyLength)
    {
        Sending = null;
        var alive = Engine.IsAlive(this);
        if (alive) ShowSending(false);
        if (failure is not null)
        {
            // The type and message only: a client's failure never carries the password, a stack dump would only add noise.
            Log.Error("Feedback mail could not be sent (" + failure.GetType().Name + ": " + failure.Message + "); the feedback form stays open.");
            return;
        }
        // The body holds the player's address and words: only its length goes to the log.
        Log.Info("Mail send: " + bodyLength + " characters");
        if (alive) CloseWindow(false);
        else engine.Preferences.SetInt(IsAppRatedKey, 1);
    }

    private void SendClosed()
    {
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) bus.Send(new OnRatingClosed());
    }

    private static bool Configured(string value, string placeholder) => !string.IsNullOrWhiteSpace(value) && value != placeholder;
}
