/*
 * Runs the score, level, progress, button and settings widgets on a headless engine and checks
 * what they show and which commands they send. The constructor takes the locator and bus that
 * belong to that engine, registers the bus as a service, makes one canvas and connects a recorder
 * to the game-flow and settings commands. A test then builds its nodes with Node, Label or Switch,
 * registers the services its widgets look up, and only afterwards runs a frame or acts on a
 * widget. What went over the bus is read back from the shared list of sent commands.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Progression;
using Morrowfen.Framework.Progression.Events;
using Morrowfen.Framework.Progression.UI;
using Morrowfen.Framework.Settings.Events;
using Morrowfen.Framework.Settings.UI;
using Morrowfen.Framework.Sound;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>The framework's labels, game button and settings switch on an unscaled canvas with the engine's own locator and bus.</summary>
public sealed class FrameworkWidgetsTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly ServiceLocator services;
    private readonly EventManager bus;
    private readonly Canvas canvas;
    /// <summary>
    /// Names of the commands seen on the bus, in sending order. Both enums write into this one
    /// list, so a test can compare the whole sequence at once.
    /// </summary>
    private readonly List<string> sent = [];

    public FrameworkWidgetsTests()
    {
        services = ServiceLocator.For(game.Engine);
        bus = EventManager.For(game.Engine);
        services.RegisterService<IEventManager>(bus);
        canvas = game.Engine.CreateObject("Canvas").AddComponent<Canvas>();
        // Connecting by enumerating the enum means a command added to it later is recorded without
        // a change here; an unexpected command therefore also shows up in the list and fails the
        // comparison.
        foreach (var command in Enum.GetValues<GenericGameFlowEvents>()) bus.Connect(command, () => sent.Add(command.ToString()));
        foreach (var command in Enum.GetValues<GenericSettingsEvents>()) bus.Connect(command, () => sent.Add(command.ToString()));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A null parent hangs the node directly under the canvas. The size goes into sizeDelta, which
    /// is the real width and height only while the anchors coincide; with stretched anchors it is
    /// added to the parent's area.
    /// </summary>
    private RectTransform Node(string name, Vector2 size, RectTransform? parent = null)
    {
        var rt = RectTransform.Of(game.Engine.CreateObject(name));
        rt.Transform.SetParent((parent?.Transform ?? canvas.Transform), false);
        rt.sizeDelta = size;
        return rt;
    }

    private TextLabel Label(string name) => Node(name, new Vector2(200f, 50f)).Object.AddComponent<TextLabel>();

    [Fact]
    public void Labels_show_their_service_on_the_first_frame_follow_the_bus_while_enabled_and_refresh_when_enabled_again()
    {
        var save = new SaveSystemJson(game.Temp.Folder);
        var score = new ScoreManager(bus, save);
        var progress = new ProgressManager(bus, save);
        services.RegisterService<IScoreManager>(score);
        services.RegisterService<IProgressManager>(progress);
        score.Init(5);
        progress.InitProgress(3, 0f, 100f);
        TextLabel[] texts = [Label("score"), Label("high"), Label("level"), Label("this"), Label("next")];
        var current = texts[0].Object.AddComponent<CurrentScoreUI>();
        current._text = texts[0];
        texts[1].Object.AddComponent<HighScoreUI>()._text = texts[1];
        texts[2].Object.AddComponent<LevelCompletedUI>()._levelText = texts[2];
        var levels = Node("progress", new Vector2(400f, 50f)).Object.AddComponent<CurrentProgressUI>();
        (levels._currentLevel, levels._nextLevel) = (texts[3], texts[4]);
        // A local function rather than a stored string, so that each call reads the labels as they
        // stand at that moment.
        string Texts() => string.Join("|", texts.Select(t => t.text));

        game.Frames(1);
        Assert.Equal("5|5|LEVEL 3|3|4", Texts());
        // The score goes from 5 to 12 and passes the high score of 5, so both labels must read 12.
        // The level event moves the progress pair to 8 and 9, while the completed-level label
        // keeps the 3 it took at its start. No frame runs in between: the labels change during the
        // send itself.
        score.IncreaseScore(7);
        bus.Send(new OnLevelChanged(8));
        Assert.Equal("12|12|LEVEL 3|8|9", Texts());
        // While its object is inactive the label must not follow the bus: the score drops from 12
        // to 2 but the text stays 12. Activating the object reads the service again, at once and
        // without a frame.
        current.Object.SetActive(false);
        score.DecreaseCurrentScore(10);
        Assert.Equal("12", texts[0].text);
        current.Object.SetActive(true);
        Assert.Equal("2", texts[0].text);
    }

    [Fact]
    public void Without_their_services_score_labels_are_empty_and_the_completed_level_reads_level_0()
    {
        var score = Label("score");
        // The old text proves that the widget clears the label itself; a label that started empty
        // would pass even if nothing had been written.
        score.text = "old";
        score.Object.AddComponent<CurrentScoreUI>()._text = score;
        var level = Label("level");
        level.Object.AddComponent<LevelCompletedUI>()._levelText = level;

        game.Frames(1);

        Assert.Equal(("", "LEVEL 0"), (score.text, level.text));
    }

    /// <summary>
    /// The line is 400 wide around its middle, so it runs from -200 to 200, and the marker of 40
    /// can travel 360. Progress 0.5 gives -200 + 180 = -20. Values outside 0 to 1 are held at the
    /// ends: 1.7 counts as 1 and gives 160, -0.2 counts as 0 and gives -200.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 160f)]
    [InlineData(-0.2f, -200f)]
    [InlineData(0.5f, -20f)]
    public void The_marker_rides_the_line_from_its_left_end_to_its_right_end_less_its_width(float progress, float x)
    {
        var widget = Node("progress", new Vector2(500f, 50f)).Object.AddComponent<CurrentProgressUI>();
        var line = Node("line", new Vector2(400f, 20f), RectTransform.Of(widget.Object));
        var marker = Node("marker", new Vector2(40f, 40f), line);
        // With the pivot on its left edge the marker's local x is that edge, which is why the
        // right end is 160 and not 200.
        marker.pivot = new Vector2(0f, 0.5f);
        // The starting x of 3 must be overwritten, while the y of 7 must survive the move.
        marker.Transform.LocalPosition = new Vector3(3f, 7f, 0f);
        (widget._horizontalLine, widget._progressMarker) = (line, marker);

        widget.SetMarker(progress);

        Assert.Equal(new Vector3(x, 7f, 0f), marker.Transform.LocalPosition);
    }

    [Fact]
    public void A_game_button_sends_only_when_released_over_itself_and_looks_pressed_while_held_over_it()
    {
        var rt = Node("button", new Vector2(200f, 100f));
        var image = rt.Object.AddComponent<Image>();
        var caption = Node("caption", Vector2.Zero, rt);
        // Anchors stretched over the parent with a zero size make the caption fill the button, so
        // its offsetMax is 0 at rest and any shift under a press can be read from it directly.
        caption.anchorMin = Vector2.Zero;
        caption.anchorMax = Vector2.One;
        var button = rt.Object.AddComponent<GameButton>();
        (button.buttonTransform, button.buttonGraphics, button.buttonTextTransform) = (rt, image, caption);
        button.pressedScale = new Vector2(0.9f, 0.8f);
        button.gameCommand = GenericGameFlowEvents.StartOverRequest;
        game.Frames(1);
        var centre = new Vector2(270f, 480f);
        // 320 units from the centre along y, far beyond the button's half height of 50.
        var outside = new Vector2(270f, 800f);

        game.Backend.PointerPress(centre);
        game.Frames(1);
        // Taken while the pointer is held over the button and compared only at the end, after the
        // button has gone back to rest. A frame follows each pointer step so that the button sees
        // press, move and release one by one.
        var pressed = (rt.Transform.LocalScale, image.color, caption.offsetMax.Y);
        game.Backend.PointerMove(outside);
        game.Frames(1);
        game.Backend.PointerRelease();
        game.Frames(1);
        Assert.Empty(sent);

        // The second gesture leaves the button and comes back before the release. Leaving must not
        // cancel the press for good, so this one sends exactly one command.
        game.Backend.PointerPress(centre);
        game.Frames(1);
        game.Backend.PointerMove(outside);
        game.Frames(1);
        game.Backend.PointerMove(centre);
        game.Frames(1);
        game.Backend.PointerRelease();
        game.Frames(1);

        Assert.Equal(["StartOverRequest"], sent);
        Assert.Equal((new Vector3(0.9f, 0.8f, 1f), new Color(0.5f, 0.5f, 0.5f, 1f), -15f), pressed);
        Assert.Equal((Vector3.One, Color.White, 0f), (rt.Transform.LocalScale, image.color, caption.offsetMax.Y));
    }

    [Fact]
    public void A_sound_switch_starts_from_the_sound_service_and_a_click_sends_and_flips_while_the_consent_switch_stays_on()
    {
        var save = new SaveSystemJson(game.Temp.Folder);
        // The sound manager listens on an isolated bus, so the request sent by the click does not
        // reach it. The flip seen afterwards is therefore the button's own work and not an answer
        // from the service.
        services.RegisterService<ISoundManager>(new SoundManager(EventManager.CreateIsolated(), save, false));
        var sound = Switch(GenericSettingsEvents.SoundToggleRequest);
        var consent = Switch(GenericSettingsEvents.GdprWithdrawConsentRequest);
        game.Frames(1);
        // Copied into a tuple before the clicks, because the same widgets are changed by them and
        // read again below.
        var before = (sound._settingOn, sound._settingLineGraphics!.color, sound._settingSwitch!.anchoredPosition.X, consent._settingOn);

        sound.OnPointerClick(null!);
        consent.OnPointerClick(null!);
        consent.OnPointerClick(null!);

        Assert.Equal((false, Color.White, 0f, true), before);
        // The knob's 110 equals the track's width of 200 less the knob's 90, so an enabled switch
        // has its knob a full travel away from the off position at 0.
        Assert.Equal((true, new Color(122f / 255f, 235f / 255f, 76f / 255f, 1f), 110f), (sound._settingOn, sound._settingLineGraphics.color, sound._settingSwitch.anchoredPosition.X));
        Assert.True(consent._settingOn);
        Assert.Equal(110f, consent._settingSwitch!.anchoredPosition.X);
        Assert.Equal(["SoundToggleRequest", "GdprWithdrawConsentRequest", "GdprWithdrawConsentRequest"], sent);
    }

    /// <summary>
    /// The row stays inactive until its graphics, knob and command are set, so that the button
    /// wakes with its fields filled. Adding the component to an active row would let it start with
    /// null references and a default command.
    /// </summary>
    private SettingsButton Switch(GenericSettingsEvents command)
    {
        var row = Node(command.ToString(), new Vector2(300f, 80f));
        row.Object.SetActive(false);
        var track = Node("track", new Vector2(200f, 80f), row);
        var knob = Node("knob", new Vector2(90f, 80f), track);
        var button = row.Object.AddComponent<SettingsButton>();
        button._settingLineGraphics = track.Object.AddComponent<Image>();
        button._settingSwitch = knob;
        button._settingsCommand = command;
        row.Object.SetActive(true);
        return button;
    }
}
