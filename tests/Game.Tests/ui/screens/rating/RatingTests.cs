/*
 * Checks the rating dialog from its reminder to the feedback mail, on an engine without a window.
 * The constructor builds the screen, connects a counter to the closing event and puts a fake
 * sender in the dialog. The mail tests fill the form through FeedbackFormWith and press send; the
 * mail then runs on a worker, and its answer takes effect only in a later frame, so a test waits
 * for the worker and then runs one frame before it looks at the outcome. Two tests use the real
 * SMTP sender against a small server on the loopback address.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Layout;
using Larkvane.Resources.Scripts;
using MimeKit;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// xUnit makes a new instance for each case, so the engine, its preferences, the sender and the
/// closing count start afresh.
/// </summary>
public sealed class RatingTests : IDisposable
{
    /// <summary>
    /// The log checks search for this text, so it must be one that can reach a log line only
    /// through the mail settings.
    /// </summary>
    private const string Password = "s3cret-pass";

    private readonly HeadlessEngine game = new();
    private readonly ServiceLocator services;
    private readonly EventManager bus;
    private readonly RatingScreen screen;
    private readonly RateGame dialog;
    private readonly FakeSender sender = new();
    /// <summary>
    /// Counts OnRatingClosed events instead of noting just one, so that a second closing event
    /// shows up.
    /// </summary>
    private int closed;

    public RatingTests()
    {
        // Start(0) below opens the first scene of the build list, so one has to be listed first;
        // an empty one is enough.
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
        services = ServiceLocator.For(game.Engine);
        bus = EventManager.For(game.Engine);
        services.RegisterService<IEventManager>(bus);
        bus.Connect<OnRatingClosed>(_ => closed++);
        var screens = game.Engine.CreateObject("Screens");
        screen = RatingScreenUi.Build(game.Engine, screens.Transform);
        dialog = screen.rateGame!;
        // Set before a test can press send, so that a mail ends in the fake's list unless the test
        // puts in another sender.
        dialog.mailSender = sender;
    }

    public void Dispose() => game.Dispose();

    private Platform.Storage.Preferences Prefs => game.Engine.Preferences;

    private bool PanelShows => dialog.mainPanel!.ActiveSelf;

    /// <summary>
    /// One character per star, from the first on: '*' when all the children of the star are active,
    /// '-' when one is not. "***--" is a rating of three.
    /// </summary>
    private string Stars => string.Concat(dialog.starButton.Select(b => b.Transform.Children.All(c => c.Owner.ActiveSelf) ? '*' : '-'));

    /// <summary>Shows the screen and runs its first frame, as the router does; its own start asks with count 0.</summary>
    private void Open()
    {
        screen.Show();
        game.Frames(1);
    }

    /// <summary>
    /// Both signs must agree, the sending state shown and the send button hidden; a form that
    /// changed only one of them does not count as sending.
    /// </summary>
    private bool FormSending => dialog.sendingState!.ActiveSelf && !dialog.sendButton!.Object.ActiveSelf;

    /// <summary>
    /// Brings the dialog to a filled-in form. The stars must be 3 or fewer, because a higher rating
    /// does not open the form. The settings come from a lookup function in place of the real
    /// environment, so the machine's own variables play no part.
    /// </summary>
    private void FeedbackFormWith(int stars, string mail, string message, string host = "smtp.example.org")
    {
        Open();
        dialog.LoadMailSettings(name => name switch
        {
            FeedbackMailSettings.HostVariable => host,
            FeedbackMailSettings.FromVariable => "game@example.org",
            FeedbackMailSettings.PasswordVariable => Password,
            FeedbackMailSettings.ToVariable => "team@example.org",
            _ => null,
        });
        dialog.RateApplication(stars);
        dialog.AcceptRating();
        dialog.userMail!.text = mail;
        dialog.userMessage!.text = message;
    }

    /// <summary>Presses "Send", waits for the mail's worker (not the clock), and runs the frame that takes its answer.</summary>
    private void SendAndAnswer()
    {
        dialog.SendMail();
        WaitForWorker();
        game.Frames(1);
    }

    /// <summary>
    /// No worker counts as finished. Wait would throw on a faulted task, and the failing sends pass
    /// through here too, so the worker must hand its failure on as a result and not let it escape.
    /// </summary>
    private void WaitForWorker() => Assert.True(dialog.Sending?.Wait(TimeSpan.FromSeconds(30)) ?? true, "the mail's worker did not finish");

    /// <summary>
    /// The first reminder is at opening 3. "Later" at 3 moves it on by an interval of 3, to 6, so
    /// openings 4 and 5 stay quiet. Closing as rated at 6 then keeps the dialog away at 7, although
    /// 7 is past the reminder.
    /// </summary>
    [Fact]
    public void The_dialog_shows_from_the_reminder_opening_and_later_pushes_it_one_interval_out_until_rated()
    {
        var opened = game.Engine.CreateObject("Referee").AddComponent<GameManager>();
        opened.rateGame = dialog;
        var shows = new List<bool>();
        using var log = Log.Capture();
        for (var opening = 1; opening <= 7; opening++)
        {
            // Init counts the opening and returns the number, so each round of the loop stands for
            // one start of the game.
            Assert.Equal(opening, opened.Init());
            shows.Add(PanelShows);
            if (opening == 3)
            {
                dialog.RateLater();
                Assert.Equal(6, Prefs.GetInt(RateGame.RemindRatingKey));
                Assert.False(dialog.Object.ActiveSelf);
                Assert.Equal(1, closed);
            }
            if (opening == 6) dialog.CloseWindow(true);
        }

        Assert.Equal([false, false, true, false, false, true, false], shows);
        Assert.Contains(log.Entries, e => e.Message == "Game open: 3, remind rating: 3, is app rated: False");
        Assert.Contains(log.Entries, e => e.Message == "Game open: 7, remind rating: 6, is app rated: True");
        Assert.False(dialog.feedBackPanel!.ActiveSelf);
    }

    [Fact]
    public void Stars_fill_up_to_the_chosen_one_and_a_new_reminder_starts_empty_with_accept_locked()
    {
        // The screen asks with count 0, so a stored reminder of 0 is what lets the panel appear on
        // Open.
        Prefs.SetInt(RateGame.RemindRatingKey, 0);
        Open();
        Assert.True(PanelShows);
        Assert.Equal("-----", Stars);
        Assert.False(dialog.acceptButton!.interactable);

        dialog.RateApplication(3);
        Assert.Equal("***--", Stars);
        Assert.Equal(3, dialog.ratedApp);
        Assert.True(dialog.acceptButton.interactable);
        // A lower choice has to clear stars as well: from three down to one, the second and third
        // go out.
        dialog.RateApplication(1);
        Assert.Equal("*----", Stars);

        dialog.Init(5);
        Assert.Equal("-----", Stars);
        Assert.Equal(0, dialog.ratedApp);
        Assert.False(dialog.acceptButton.interactable);
    }

    /// <summary>
    /// The dialog shows when the opening number has reached the reminder: 0 reaches 0 and -3, but
    /// not 1. With nothing stored the first reminder lies later, so it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(-3, true)]
    public void The_rating_screen_starts_its_dialog_at_opening_zero(int? storedReminder, bool shows)
    {
        if (storedReminder is { } at) Prefs.SetInt(RateGame.RemindRatingKey, at);
        Open();
        Assert.Equal(shows, PanelShows);
    }

    /// <summary>
    /// Three stars is the highest rating that opens the form. The paused rows set the time scale to
    /// 0, so a delay counted in scaled time would never end there.
    /// </summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(3, false, true)]
    [InlineData(4, true, false)]
    [InlineData(5, false, false)]
    public void An_accepted_rating_closes_two_seconds_of_real_time_later_and_a_low_one_opens_the_form(int stars, bool paused, bool form)
    {
        Prefs.SetInt(RateGame.RemindRatingKey, 0);
        screen.pauseGame = false;
        Open();
        if (paused) game.Engine.Time.TimeScale = 0f;
        dialog.RateApplication(stars);
        dialog.AcceptRating();

        Assert.False(PanelShows);
        Assert.Equal(form, dialog.feedBackPanel!.ActiveSelf);
        // Two seconds are 128 frames at 64 a second, so 127 frames are just too few and 129 are
        // enough.
        game.Frames(127);
        Assert.Equal(0, closed);
        game.Frames(2);
        Assert.Equal(1, closed);
        // A further 200 frames show that the closing event is sent once and does not repeat.
        game.Frames(200);
        Assert.Equal(1, closed);
        Assert.False(Prefs.HasKey(RateGame.IsAppRatedKey));
    }

    [Fact]
    public void Without_a_bus_the_dialog_still_hides_and_nothing_is_sent()
    {
        // Puts an empty locator in place before the dialog opens, so it finds no bus. The counter
        // is still connected to the old bus and would show an event sent there.
        ServiceLocator.Replace(game.Engine, ServiceLocator.CreateIsolated());
        Open();
        dialog.RateLater();
        Assert.False(dialog.Object.ActiveSelf);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void Sent_feedback_goes_from_the_account_to_the_team_with_the_facts_in_order_and_closes_the_dialog_for_good()
    {
        FeedbackFormWith(2, "player@example.com", "Too hard.\nLevel 3.");
        using var log = Log.Capture();
        SendAndAnswer();

        // Assert.Single fails on none or on two and returns the one mail, so a mail sent twice is
        // caught here too.
        var (message, settings, _) = Assert.Single(sender.Sent);
        Assert.Equal("game@example.org", Assert.IsType<MailboxAddress>(Assert.Single(message.From)).Address);
        Assert.Equal("team@example.org", Assert.IsType<MailboxAddress>(Assert.Single(message.To)).Address);
        Assert.Equal("Feedback Mail (player@example.com)", message.Subject);
        Assert.Equal(("smtp.example.org", "game@example.org", Password), (settings.Host, settings.From, settings.Password));

        var rule = new string('-', 58);
        var device = FeedbackDevice.Current();
        string[] expected =
        [
            "Hi", "This is a feedback message sent from your application.", "", "Feedback Data:", rule,
            "User mail: player@example.com",
            "Company Name: " + device.CompanyName,
            "Product Name: " + device.ProductName,
            "Bundle Identifier: " + device.Identifier,
            "Application Build Version: " + device.ApplicationVersion,
            "Engine Build Version: " + device.EngineVersion,
            "Device System Language: " + device.Language,
            "Platform: " + device.Platform,
            "User Rate: 2",
            rule, "", "Feedback Message:", rule, "Too hard.", "Level 3.", rule,
        ];
        var body = message.TextBody ?? "";
        // Split on '\n' alone, so a '\r' in the body would make a line differ. The player's
        // two-line message takes up two entries.
        Assert.Equal(expected, body.Split('\n'));

        // The player's address and words stay out of the log; the body's length is noted.
        Assert.Contains(log.Entries, e => e.Message == "Mail send: " + body.Length + " characters");
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(Password) || e.Message.Contains("player@example.com") || e.Message.Contains("Too hard"));
        Assert.Equal(1, Prefs.GetInt(RateGame.IsAppRatedKey));
        Assert.False(dialog.Object.ActiveSelf);
    }

    [Fact]
    public void Line_breaks_in_the_player_address_stay_inside_the_subject()
    {
        // The address carries a line break and then what would read as a Bcc header if the break
        // reached the mail's headers as it stands.
        FeedbackFormWith(2, "a@b.c\r\nBcc: spam@example.net", "Hi.");
        SendAndAnswer();

        // The mail is written out and parsed again, so the checks see the headers as a receiver
        // would and not the properties of the object that was built.
        using var wire = new MemoryStream();
        Assert.Single(sender.Sent).Message.WriteTo(wire);
        // WriteTo leaves the stream at its end, and Load reads from the current position.
        wire.Position = 0;
        var received = MimeMessage.Load(wire);
        Assert.Empty(received.Bcc);
        Assert.Equal(["team@example.org"], received.To.Mailboxes.Select(m => m.Address));
        // Only the text before the break is fixed; what becomes of the break itself is left open.
        Assert.StartsWith("Feedback Mail (a@b.c", received.Subject);
    }

    [Fact]
    public void A_failed_send_is_logged_without_the_password_stores_nothing_and_keeps_the_form_open()
    {
        FeedbackFormWith(1, "player@example.com", "Crashes.");
        // FakeSender throws this on the worker, and its text has to come through to the one error
        // entry in the log.
        sender.Failure = new InvalidOperationException("535 authentication failed");
        using var log = Log.Capture();
        SendAndAnswer();

        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("535 authentication failed", error.Message);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(Password) || e.Message.StartsWith("Mail send:"));
        Assert.False(Prefs.HasKey(RateGame.IsAppRatedKey));
        Assert.True(dialog.Object.ActiveSelf);
        Assert.True(dialog.feedBackPanel!.ActiveSelf);
        Assert.False(FormSending);
        // The player's words stay in the form, so that the mail can be sent again without typing
        // them anew.
        Assert.Equal("Crashes.", dialog.userMessage!.text);
    }

    [Fact]
    public void The_mail_goes_out_on_a_worker_while_frames_keep_stepping_and_its_answer_comes_back_on_the_main_thread()
    {
        FeedbackFormWith(2, "player@example.com", "Hi.");
        // Holds the worker inside Send until the test opens it, which makes "still sending" a
        // fixed state and not a matter of timing.
        using var gate = new ManualResetEventSlim();
        sender.Gate = gate;
        var mainThread = Environment.CurrentManagedThreadId;
        dialog.SendMail();

        var frame = game.Frame;
        game.Frames(60);
        // A second press while a mail is under way must do nothing; the single entry in Sent
        // checks that at the end.
        dialog.SendMail();
        Assert.Equal(frame + 60, game.Frame);
        Assert.True(FormSending);
        Assert.True(dialog.Object.ActiveSelf);

        gate.Set();
        WaitForWorker();
        // Sent, but the answer waits for the main thread's next frame.
        Assert.True(FormSending);
        Assert.False(Prefs.HasKey(RateGame.IsAppRatedKey));
        game.Frames(1);

        var sent = Assert.Single(sender.Sent);
        Assert.NotEqual(mainThread, sent.Thread);
        // The frame that takes the answer also clears Sending, so null means that no mail is under
        // way.
        Assert.Null(dialog.Sending);
        Assert.False(dialog.Object.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(RateGame.IsAppRatedKey));
    }

    [Fact]
    public void A_mail_sent_after_its_dialog_was_destroyed_still_counts_as_rated()
    {
        FeedbackFormWith(2, "player@example.com", "Hi.");
        using var gate = new ManualResetEventSlim();
        sender.Gate = gate;
        dialog.SendMail();
        // The dialog goes away with its screen while the mail is held at the gate. The answer must
        // therefore reach the preferences by a way that does not need the dialog to be alive.
        game.Engine.Destroy(screen.Object);
        game.Frames(1);

        gate.Set();
        WaitForWorker();
        game.Frames(1);

        Assert.Single(sender.Sent);
        Assert.Equal(1, Prefs.GetInt(RateGame.IsAppRatedKey));
    }

    [Fact]
    public void A_slow_mail_server_keeps_the_form_sending_while_frames_step_and_its_refusal_comes_back_through_the_main_thread()
    {
        using var server = new SlowSmtpServer();
        // Swaps the fake for the real sender, aimed at the port the system gave the server; the
        // host passed below has to be the loopback address to match it.
        dialog.mailSender = new SmtpFeedbackMailSender(server.Port);
        FeedbackFormWith(1, "player@example.com", "Crashes.", host: "127.0.0.1");
        using var log = Log.Capture();
        dialog.SendMail();
        // Waits for the connection first, so that the 60 frames below run while the worker is
        // really held up by the server.
        Assert.True(server.Connected.Wait(TimeSpan.FromSeconds(30)), "the mail client did not connect");

        game.Frames(60);
        Assert.True(FormSending);
        Assert.False(dialog.Sending!.IsCompleted);

        server.Answer();
        WaitForWorker();
        Assert.True(FormSending);
        game.Frames(1);

        // The server answers but offers no STARTTLS; the client refuses to go on in the clear.
        Assert.Contains("STARTTLS", Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message);
        Assert.False(FormSending);
        Assert.True(dialog.feedBackPanel!.ActiveSelf);
        Assert.False(Prefs.HasKey(RateGame.IsAppRatedKey));
    }

    /// <summary>
    /// Calls the sender directly on the test's thread, without dialog or worker. Answer is never
    /// called, so only the limit of 200 milliseconds can end the call.
    /// </summary>
    [Fact]
    public void A_mail_server_that_never_answers_fails_the_send_at_the_time_out()
    {
        using var server = new SlowSmtpServer();
        var smtp = new SmtpFeedbackMailSender(server.Port, timeoutMilliseconds: 200);
        var message = FeedbackMail.Message("game@example.org", "team@example.org", "player@example.com", "Hi.");

        // Assert.Throws takes this exact type and no derived one, so a socket or mail library
        // exception would fail the test.
        Assert.Throws<TimeoutException>(() => smtp.Send(message, new FeedbackMailSettings("127.0.0.1", "game@example.org", Password, "team@example.org")));
    }

    [Fact]
    public void Without_a_mail_account_send_logs_one_line_and_leaves_the_form_open()
    {
        FeedbackFormWith(2, "player@example.com", "Hi.");
        // Replaces the working settings that the form helper loaded with a lookup that finds
        // nothing.
        dialog.LoadMailSettings(_ => null);
        using var log = Log.Capture();
        dialog.SendMail();

        // The log is captured just before the send, so this is the whole output of SendMail: a
        // single warning that names the password variable.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(FeedbackMailSettings.PasswordVariable, line.Message);
        Assert.Empty(sender.Sent);
        Assert.False(Prefs.HasKey(RateGame.IsAppRatedKey));
        Assert.True(dialog.feedBackPanel!.ActiveSelf);
    }

    [Fact]
    public void Mail_settings_come_from_the_environment_over_the_data_folder_file_and_a_bad_file_counts_as_none()
    {
        var folder = game.Engine.DataFolder;
        var file = folder.Combine(FeedbackMailSettings.FileName);
        // WriteAllText does not create folders, so the data folder must exist first.
        folder.EnsureExists();
        File.WriteAllText(file, """{"host":"smtp.file.org","from":"file@example.org","password":"file-pass","to":"team@example.org"}""");
        var fromFile = FeedbackMailSettings.Load(folder, _ => null);
        // The sources are mixed value by value: the host comes from the variable and the rest from
        // the file.
        var mixed = FeedbackMailSettings.Load(folder, name => name == FeedbackMailSettings.HostVariable ? "smtp.env.org" : null);
        Assert.Equal(("smtp.file.org", "file@example.org", "file-pass", "team@example.org"), (fromFile!.Host, fromFile.From, fromFile.Password, fromFile.To));
        Assert.Equal("smtp.env.org", mixed!.Host);
        // The settings' text form leaves the password out, so printing the object does not reveal
        // it.
        Assert.DoesNotContain("file-pass", fromFile.ToString());

        // The password is missing here, and one missing value makes the whole result null, not a
        // half-filled object.
        File.WriteAllText(file, """{"host":"smtp.file.org","from":"file@example.org","to":"team@example.org"}""");
        Assert.Null(FeedbackMailSettings.Load(folder, _ => null));

        File.WriteAllText(file, "{ not json");
        using var log = Log.Capture();
        Assert.Null(FeedbackMailSettings.Load(folder, _ => null));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(FeedbackMailSettings.FileName));
    }

    /// <summary>
    /// Runs on the worker that the dialog starts. It waits at the gate if there is one, then throws
    /// the failure if one is set, and records the mail only after both, so a failed mail does not
    /// appear in Sent.
    /// </summary>
    private sealed class FakeSender : IFeedbackMailSender
    {
        /// <summary>
        /// Filled on the worker without a lock, so after a send a test must wait for the worker
        /// before it reads the list. The thread id shows where Send ran.
        /// </summary>
        public readonly List<(MimeMessage Message, FeedbackMailSettings Settings, int Thread)> Sent = new();
        public Exception? Failure;
        public ManualResetEventSlim? Gate;

        public void Send(MimeMessage message, FeedbackMailSettings settings)
        {
            // Without a gate the mail passes at once. The limit of 30 seconds keeps a test that
            // forgets to open the gate from hanging.
            Assert.True(Gate?.Wait(TimeSpan.FromSeconds(30)) ?? true, "the test never let the mail through");
            if (Failure is not null) throw Failure;
            Sent.Add((message, settings, Environment.CurrentManagedThreadId));
        }
    }

    /// <summary>A mail server on a loopback port that takes the connection and holds its greeting until <see cref="Answer"/>.</summary>
    private sealed class SlowSmtpServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so runs side by side do not clash.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Starts at 0, so Serve stops at its wait until Answer or Dispose releases it.
        /// </summary>
        private readonly SemaphoreSlim answer = new(0);

        public SlowSmtpServer()
        {
            // Start binds the socket, so the real port number can be read from Port as soon as the
            // constructor returns.
            listener.Start();
            _ = Task.Run(Serve);
        }

        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        public ManualResetEventSlim Connected { get; } = new();

        public void Answer() => answer.Release();

        /// <summary>
        /// Stop ends an accept that is still waiting, and the release frees a Serve that holds a
        /// client without an answer. After Answer the extra release has no effect, since Serve
        /// waits only once.
        /// </summary>
        public void Dispose()
        {
            listener.Stop();
            answer.Release();
        }

        /// <summary>
        /// Serves a single client: takes the connection, reports it, waits for the release, then
        /// sends a greeting and one reply. The exceptions of a closed socket or stream end it
        /// quietly, because either side may hang up first.
        /// </summary>
        private async Task Serve()
        {
            try
            {
                using var client = await listener.AcceptTcpClientAsync();
                Connected.Set();
                await answer.WaitAsync();
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.ASCII);
                // AutoFlush is needed because the server reads right after each write; an unsent
                // line would leave both ends waiting. SMTP lines end in "\r\n".
                using var writer = new StreamWriter(stream, Encoding.ASCII) { AutoFlush = true, NewLine = "\r\n" };
                await writer.WriteLineAsync("220 slow.example ESMTP");
                await reader.ReadLineAsync();
                // The space after 250 marks the last line of an SMTP reply, so the client learns
                // that no extensions are offered, STARTTLS among them.
                await writer.WriteLineAsync("250 slow.example");
                // Keeps the connection open until the client sends a line or hangs up, so the
                // client gets to read the reply first.
                await reader.ReadLineAsync();
            }
            catch (Exception ex) when (ex is SocketException or IOException or ObjectDisposedException)
            {
                // The test is over, or the client hung up.
            }
        }
    }
}
