/*
 * Assembles a separate canvas hierarchy in code and hands its parts to a CanvasManager through
 * that manager's underscore fields. Build creates an inactive root with the canvas, scaler and
 * manager, builds each screen with the private helpers, stores each screen's object in the manager
 * as soon as it is complete, and switches the root on last. The helpers keep no state between
 * calls: they take the UiFactory and a parent rectangle, and those that return something leave the
 * wiring of it to the caller. Buttons and switches carry only an enum command, so no click is
 * handled here.
 */
using System.Numerics;
using Morrowfen.Framework.Progression.Events;
using Morrowfen.Framework.Progression.UI;
using Morrowfen.Framework.Settings.Events;
using Morrowfen.Framework.Settings.UI;
using Morrowfen.Framework.Spawning;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Builds the progression framework's canvases on a canvas of their own above the game's interface: start (play and
/// best score), tutorial, game (score and level progress), level completed, game over and settings (sound, vibration
/// and consent switches), the settings button, the menu buttons, the safe area spawned texts appear in, and the
/// appearing text's template. The framework hides them all when it is built; only its own buttons bring them back.
/// </summary>
public static class FrameworkCanvasesUi
{
    /// <summary>
    /// The two parts a caller needs after the build. Both belong to the same root: the template is
    /// a child of the safe area that the manager also refers to, so it shares the root's lifetime.
    /// </summary>
    public sealed class Built
    {
        public required CanvasManager Canvases { get; init; }

        public required AppearingUIElement TextAppearTemplate { get; init; }
    }

    /// <summary>
    /// Throws on a null engine before any object exists. Each call creates a further root that
    /// outlives scene loads, so it belongs in start-up code rather than in code that runs per
    /// scene.
    /// </summary>
    public static Built Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ui = new UiFactory(engine);
        var root = engine.CreateObject("FrameworkCanvases");
        // Components are added and their fields filled while the root is inactive, so the
        // hierarchy goes live in one step at the end instead of half wired.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = CanvasScaler.DefaultReferenceResolution;
        // Zero matches the width alone: with a reference 1080 units wide, a 540-pixel window gives
        // a scale of 0.5. The canvas height in units then varies with the window's shape, which is
        // why the settings and menu buttons are anchored to edges and not placed from the centre.
        scaler.matchWidthOrHeight = 0f;
        engine.DontDestroyOnLoad(root);
        var top = RectTransform.Of(root);
        var manager = root.AddComponent<CanvasManager>();
        manager._controlledCanvasComponent = canvas;
        // Kept apart from the screens, so that hiding a screen does not hide the texts spawned in
        // here. The margin of 60 units keeps their area off the canvas edges.
        manager._safeAreaForSpawnables = UiFactory.Fill(ui.Node(top, "SafeArea"), 60f);

        var start = Screen(ui, top, "StartCanvas");
        Caption(ui, UiFactory.Centre(ui.Node(start, "Best"), new Vector2(0f, 420f), new Vector2(800f, 110f)), "ID_FW_BEST", 64f);
        var best = Number(ui, start, "HighScore", new Vector2(0f, 300f), 96f);
        // The widget sits on the label's own object and refers back to that label. The label is
        // built with an empty text, and this reference is what lets the widget fill it; the score
        // and level labels below follow the same pattern.
        best.Object.AddComponent<HighScoreUI>()._text = best;
        Button(ui, start, "Play", "ID_FW_PLAY", GenericGameFlowEvents.PlayGameRequest, new Vector2(0f, -200f), "green");
        manager._startCanvas = start.Object;

        // Holds only a hint and no button, so nothing on this canvas sends a command; leaving the
        // tutorial has to be triggered from elsewhere.
        var tutorial = Screen(ui, top, "TutorialCanvas");
        Caption(ui, UiFactory.Centre(ui.Node(tutorial, "Hint"), new Vector2(0f, 200f), new Vector2(900f, 300f)), "ID_FW_TUTORIAL", 64f);
        manager._tutorialCanvas = tutorial.Object;

        var game = Screen(ui, top, "GameCanvas");
        var score = Number(ui, game, "Score", new Vector2(0f, 640f), 110f);
        score.Object.AddComponent<CurrentScoreUI>()._text = score;
        Progress(ui, game);
        manager._gameCanvas = game.Object;

        var completed = Screen(ui, top, "LevelCompletedCanvas");
        var level = Number(ui, completed, "Level", new Vector2(0f, 300f), 110f);
        level.Object.AddComponent<LevelCompletedUI>()._levelText = level;
        Button(ui, completed, "Continue", "ID_FW_CONTINUE", GenericGameFlowEvents.ContinueGameRequest, new Vector2(0f, -200f), "green");
        manager._levelCompletedCanvas = completed.Object;

        var over = Screen(ui, top, "GameOverCanvas");
        Caption(ui, UiFactory.Centre(ui.Node(over, "Title"), new Vector2(0f, 300f), new Vector2(900f, 140f)), "ID_FW_GAME_OVER", 96f);
        Button(ui, over, "StartOver", "ID_FW_RETRY", GenericGameFlowEvents.StartOverRequest, new Vector2(0f, -200f), "green");
        manager._gameOverCanvas = over.Object;

        var settings = Screen(ui, top, "SettingsCanvas");
        // The panel's height sets the room for everything below: measured from its centre it
        // reaches from 430 down to -430, and the title, hung 40 under the top edge, takes 390 to
        // 270.
        var panel = UiFactory.Centre(ui.Node(settings, "Panel"), new Vector2(0f, 100f), new Vector2(880f, 860f));
        ui.Panel(panel, Color.White);
        Caption(ui, UiFactory.Place(ui.Node(panel, "Title"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(760f, 120f)), "ID_FW_SETTINGS", 72f, UiPalette.Ink);
        var toggles = settings.Object.AddComponent<SettingsCanvasManager>();
        // Rows are 120 high and 150 apart (170, 20, -130), leaving gaps of 30. The last one ends
        // at -190 and the Back button starts at -240, so a fourth row needs a taller panel or a
        // new spacing.
        toggles.soundToggle = Switch(ui, panel, "Sound", "ID_FW_SOUND", GenericSettingsEvents.SoundToggleRequest, 170f);
        toggles.vibrationToggle = Switch(ui, panel, "Vibration", "ID_FW_VIBRATION", GenericSettingsEvents.VibrationToggleRequest, 20f);
        // Unlike the two toggle requests above, this row's command is a withdrawal of consent.
        toggles.dataConsentOff = Switch(ui, panel, "DataConsent", "ID_FW_CONSENT_OFF", GenericSettingsEvents.GdprWithdrawConsentRequest, -130f);
        Button(ui, panel, "Back", "ID_FW_BACK", GenericGameFlowEvents.BackFromSettingsRequest, new Vector2(0f, -320f), "blue");
        manager._settingsCanvas = settings.Object;
        manager._settingsCanvasManager = toggles;

        var settingsButton = Button(ui, top, "SettingsButton", "ID_FW_SETTINGS", GenericGameFlowEvents.OpenSettingsRequest, Vector2.Zero, "blue");
        // Button has already centred the rectangle at its default size; this call replaces that
        // layout. The button ends up 40 units in from the right edge and 200 below the top.
        UiFactory.Place(settingsButton, Vector2.One, Vector2.One, new Vector2(-40f, -200f), new Vector2(360f, 130f));
        manager._settingsButton = settingsButton.Object;
        // The menu row and the settings button are children of the root, not of a screen, so the
        // manager can show or hide them independently of whichever screen is up. Two buttons of
        // 420 at the ends of a 900-wide row leave 60 between them.
        var menu = UiFactory.Place(ui.Node(top, "MenuButtons"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(900f, 150f));
        UiFactory.Place(Button(ui, menu, "Levels", "ID_FW_LEVELS", GenericGameFlowEvents.OpenLevelsMenuRequest, Vector2.Zero, "blue"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(420f, 150f));
        UiFactory.Place(Button(ui, menu, "Skins", "ID_FW_SKINS", GenericGameFlowEvents.OpenSkinsMenuRequest, Vector2.Zero, "blue"), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(420f, 150f));
        manager._menuButtons = menu.Object;

        var template = TextAppear(ui, manager._safeAreaForSpawnables);
        // Must stay after the last assignment to the manager, because from here on the hierarchy
        // is live. The text template has its own switch and stays off.
        root.SetActive(true);
        return new Built { Canvases = manager, TextAppearTemplate = template };
    }

    /// <summary>
    /// A screen is a bare container stretched over the canvas, with no picture of its own; what
    /// lies behind stays visible around its content.
    /// </summary>
    private static RectTransform Screen(UiFactory ui, RectTransform top, string name) => UiFactory.Fill(ui.Node(top, name));

    /// <summary>
    /// Leaving the colour out gives white text with an outline, for use straight over the game.
    /// Passing any colour, even white, drops the outline, as the settings title does on its light
    /// panel.
    /// </summary>
    private static void Caption(UiFactory ui, RectTransform box, string key, float size, Color? color = null) =>
        ui.Label(box, key, size, color ?? Color.White, outline: color is null);

    /// <summary>A centred label for a number the framework's widgets show.</summary>
    private static TextLabel Number(UiFactory ui, RectTransform parent, string name, Vector2 position, float size) =>
        ui.Counter(UiFactory.Centre(ui.Node(parent, name), position, new Vector2(800f, size * 1.3f)), "", size, Color.White);

    /// <summary>The level progress: the current level, a line with its marker, the next level.</summary>
    private static void Progress(UiFactory ui, RectTransform parent)
    {
        var row = UiFactory.Centre(ui.Node(parent, "Progress"), new Vector2(0f, 480f), new Vector2(900f, 110f));
        var widget = row.Object.AddComponent<CurrentProgressUI>();
        widget._currentLevel = ui.Counter(UiFactory.Place(ui.Node(row, "Current"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110f, 110f)), "", 64f, Color.White);
        widget._nextLevel = ui.Counter(UiFactory.Place(ui.Node(row, "Next"), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(110f, 110f)), "", 64f, Color.White);
        var line = UiFactory.Centre(ui.Node(row, "Line"), Vector2.Zero, new Vector2(620f, 44f));
        ui.Sliced(line, "Sprites/UI/progress_frame", UiFactory.ProgressBorder, Color.White);
        // The widget receives both the line and the marker, and the marker is the line's child, so
        // its position is expressed in the line's own coordinates and follows the line if the row
        // is moved.
        widget._horizontalLine = line;
        var marker = UiFactory.Place(ui.Node(line, "Marker"), new Vector2(0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        ui.Picture(marker, "Sprites/UI/dot", UiPalette.Accent);
        widget._progressMarker = marker;
    }

    /// <summary>A framework button of the UI art with a caption; it sends <paramref name="command"/> when released over itself.</summary>
    private static RectTransform Button(UiFactory ui, RectTransform parent, string name, string key, GenericGameFlowEvents command, Vector2 position, string skin)
    {
        // The default size suits the main buttons. Callers that need another size or anchor call
        // Place on the returned rectangle, and the caption follows because it fills its parent.
        var rt = UiFactory.Centre(ui.Node(parent, name), position, new Vector2(560f, 160f));
        // The skin is the end of the sprite's name: "green" loads "Sprites/UI/button_green", so a
        // new skin needs a sprite named that way.
        var image = ui.Sliced(rt, "Sprites/UI/button_" + skin, UiFactory.ButtonBorder, Color.White);
        image.raycastTarget = true;
        var caption = UiFactory.Fill(ui.Node(rt, "Caption"), 16f);
        ui.Label(caption, key, 64f, Color.White, outline: true);
        var button = rt.Object.AddComponent<GameButton>();
        button.buttonTransform = rt;
        button.buttonGraphics = image;
        button.buttonTextTransform = caption;
        // Shrinks the button by 5% on both axes while pressed: 560 by 160 becomes 532 by 152.
        button.pressedScale = new Vector2(0.95f, 0.95f);
        button.gameCommand = command;
        return rt;
    }

    /// <summary>A settings row: its caption and a switch (a track with a knob) that sends <paramref name="command"/>.</summary>
    private static SceneObject Switch(UiFactory ui, RectTransform panel, string name, string key, GenericSettingsEvents command, float y)
    {
        var row = UiFactory.Centre(ui.Node(panel, name), new Vector2(0f, y), new Vector2(760f, 120f));
        // A fully transparent picture covers the whole row so that it can receive touches; a press
        // on the caption then works the switch as well as one on the track.
        ui.Picture(row, null, new Color(1f, 1f, 1f, 0f), keepAspect: false).raycastTarget = true;
        ui.Label(UiFactory.Place(ui.Node(row, "Caption"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(520f, 110f)), key, 52f, UiPalette.Ink, TextAnchor.MiddleLeft);
        var track = UiFactory.Place(ui.Node(row, "Track"), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, 90f));
        // The knob starts at the track's left end. With a track of 200 and a knob of 90 it has 110
        // units of travel.
        var knob = UiFactory.Place(ui.Node(track, "Knob"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
        ui.Pill(knob, UiPalette.Ink);
        var button = row.Object.AddComponent<SettingsButton>();
        button._settingLineGraphics = ui.Pill(track, Color.White);
        button._settingSwitch = knob;
        button._settingsCommand = command;
        // Returns the whole row, caption included, so the settings manager's fields refer to the
        // object that carries the SettingsButton.
        return row.Object;
    }

    /// <summary>The appearing text's template (switched off): a label that grows and fades in, then fades out.</summary>
    private static AppearingUIElement TextAppear(UiFactory ui, RectTransform parent)
    {
        // Anchored to the safe area's bottom-left corner with its pivot in the middle: an anchored
        // position of (300, 500) puts the text's centre 300 right of and 500 above that corner.
        var rt = UiFactory.Place(ui.Node(parent, "TextAppear"), Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 140f));
        // Switched off before the component is added, so the template itself stays hidden when the
        // root goes live.
        rt.Object.SetActive(false);
        var element = rt.Object.AddComponent<AppearingUIElement>();
        element.rectTransform = rt;
        element.uiComponent = ui.Counter(rt, "", 84f, UiPalette.Accent);
        element.appears = [AppearingUIElement.Action.Scale, AppearingUIElement.Action.Fade];
        element.disappears = [AppearingUIElement.Action.Fade];
        element.appearDuration = 0.3f;
        element.disappearDuration = 0.3f;
        return element;
    }
}
