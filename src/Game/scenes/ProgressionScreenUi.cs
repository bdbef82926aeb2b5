/*
 * Creates the progression screen's hierarchy and writes its parts into the public fields of a
 * ProgressionScreen, so the screen can drive them without searching by name. Build makes the
 * inactive root and the component, adds the title and the episode row itself, then passes the
 * screen to SkinProgress and RewardPopUp, which fill in the remaining fields. Several nested parts
 * are switched off on their own, so activating the root does not reveal them; showing them is left
 * to the holder of those fields. Clicks leave by two routes: the gift button calls its RVButton,
 * the reject button calls the screen with an id.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Builds the progression screen: a title, the episode row, the skin-reward bar with its caption and, over them, the
/// reward pop-up (the offered part on a glow, its "unlocked" banner, the gift-video button with the video count or
/// the one-video camera mark, and the lose-it button). The router's dimmer lies behind it.
/// </summary>
public static class ProgressionScreenUi
{
    /// <summary>
    /// One round sprite, tinted per use, serves as the gift's ring and disc and as the glow behind
    /// the reward.
    /// </summary>
    private const string Dot = "Sprites/UI/dot";

    /// <summary>The screen under <paramref name="parent"/>, switched off, wired to its fields and click ids; it never pauses the game.</summary>
    public static ProgressionScreen Build(Engine engine, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ui = new UiFactory(engine);
        var root = UiFactory.Fill(ui.Node(parent, "ProgressionScreen"));
        // Off before any component is added and still off on return, so the screen is fully wired
        // by the time a caller activates it.
        root.Object.SetActive(false);
        var screen = root.Object.AddComponent<ProgressionScreen>();
        screen.pauseGame = false;
        // Rises from 0 past full size to 1.25, dips to 0.95, swings to 1.05 and settles. The last
        // key has to stay at 1, or whatever the curve drives would come to rest at the wrong
        // value.
        screen.rewardAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 1.25f), new Keyframe(0.6f, 0.95f), new Keyframe(0.8f, 1.05f), new Keyframe(1f, 1f));

        ui.Label(UiFactory.Centre(ui.Node(root, "Title"), new Vector2(0f, 560f), new Vector2(1000f, 140f)), "ID_PROGRESSION_TITLE", 96f, UiPalette.Accent, outline: true);

        var episode = UiFactory.Centre(ui.Node(root, "EpisodeProgression"), new Vector2(0f, 320f), new Vector2(TickRowUi.Width, TickRowUi.Height));
        var bar = episode.Object.AddComponent<TickProgressionBar>();
        // The row builder creates the ticks and the two end icons under the episode node. The bar
        // needs these references together with the completed and uncompleted looks and the pop
        // curve.
        var (ticks, left, right) = TickRowUi.Build(ui, episode);
        (bar.ticks, bar.leftIcon, bar.rightIcon) = (ticks, left, right);
        (bar.completedTick, bar.uncompletedTick, bar.tickAnimation) = (TickRowUi.Completed, TickRowUi.Uncompleted, TickRowUi.Pop());
        // The screen gets the row twice: as an object, to switch it on or off, and as the bar
        // component, to set its progress.
        screen.episodeProgressionView = episode.Object;
        screen.episodeProgression = bar;

        SkinProgress(ui, root, screen);
        // Built last, so that as the later sibling it lies over the title, the episode row and the
        // bar.
        RewardPopUp(ui, root, screen);
        return screen;
    }

    private static void SkinProgress(UiFactory ui, RectTransform root, ProgressionScreen screen)
    {
        var group = UiFactory.Centre(ui.Node(root, "SkinProgress"), new Vector2(0f, -40f), new Vector2(900f, 300f));
        group.Object.SetActive(false);
        screen.proggression = group.Object;

        var view = UiFactory.Fill(ui.Node(group, "RewardBar"));
        // Group and view are switched off separately, so both have to be activated before the bar
        // can be seen.
        view.Object.SetActive(false);
        screen.progressionVanityView = view.Object;
        ui.Label(UiFactory.Centre(ui.Node(view, "Caption"), new Vector2(0f, 90f), new Vector2(900f, 90f)), "ID_PROGRESSION_NEXT_SKIN", 60f, Color.White, outline: true);

        var frame = UiFactory.Centre(ui.Node(view, "Frame"), new Vector2(-50f, -30f), new Vector2(760f, 96f));
        ui.Sliced(frame, "Sprites/UI/progress_frame", UiFactory.ProgressBorder, Color.White);
        var fill = ui.Picture(UiFactory.Fill(ui.Node(frame, "Fill"), 10f), "Sprites/UI/progress_fill", Color.White, keepAspect: false);
        // A filled image shows only the share given by fillAmount, from 0 to 1: 0.4 reveals 40% of
        // the width. It starts at 0 to agree with the "0%" text, and the two have to be updated
        // together.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        screen.progressionFill = fill;
        screen.progressionPercentage = ui.Counter(UiFactory.Fill(ui.Node(frame, "Percentage")), "0%", 56f, Color.White);

        var gift = UiFactory.Centre(ui.Node(view, "Gift"), new Vector2(420f, -30f), new Vector2(130f));
        // The negative margin makes the ring 6 units larger than the disc on each side, 142
        // against 130. It is created before the disc, which covers all but a dark rim.
        ui.Picture(UiFactory.Fill(ui.Node(gift, "Ring"), -6f), Dot, UiPalette.Ink);
        ui.Picture(UiFactory.Fill(ui.Node(gift, "Disc")), Dot, UiPalette.Accent);
        ui.Counter(UiFactory.Fill(ui.Node(gift, "Mark")), "?", 84f, UiPalette.Ink);
    }

    private static void RewardPopUp(UiFactory ui, RectTransform root, ProgressionScreen screen)
    {
        var popUp = UiFactory.Fill(ui.Node(root, "RewardPopUp"));
        popUp.Object.SetActive(false);
        screen.rewardPopUp = popUp.Object;

        var panel = UiFactory.Centre(ui.Node(popUp, "Panel"), new Vector2(0f, -80f), new Vector2(880f, 1080f));
        ui.Panel(panel, Color.White);
        ui.Label(UiFactory.Centre(ui.Node(panel, "Title"), new Vector2(0f, 430f), new Vector2(820f, 120f)), "ID_PROGRESSION_NEW_SKIN", 76f, UiPalette.Accent, outline: true);

        var glow = UiFactory.Centre(ui.Node(panel, "Glow"), new Vector2(0f, 110f), new Vector2(460f));
        ui.Picture(glow, Dot, UiPalette.Glow);
        // Has no sprite yet; the screen supplies the offered part through this field. The white
        // tint leaves that sprite's colours unchanged, and the margin of 70 leaves it a square of
        // 320 inside the glow.
        screen.rewardItem = ui.Picture(UiFactory.Fill(ui.Node(glow, "RewardItem"), 70f), null, Color.White);

        var unlocked = UiFactory.Centre(ui.Node(panel, "UnlockedReward"), new Vector2(0f, -170f), new Vector2(520f, 120f));
        // Hidden at first because it shares space with the gift button: within the panel the
        // banner spans -230 to -110 and the button -320 to -160, so showing both would overlap
        // them.
        unlocked.Object.SetActive(false);
        ui.Panel(unlocked, UiPalette.Grass);
        ui.Label(UiFactory.Fill(ui.Node(unlocked, "Text")), "ID_PROGRESSION_UNLOCKED", 64f, Color.White, outline: true);
        screen.unlockedReward = unlocked.Object;

        var buttons = UiFactory.Centre(ui.Node(panel, "RewardButtons"), new Vector2(0f, -330f), new Vector2(820f, 360f));
        screen.rewardButtons = buttons.Object;

        var holder = UiFactory.Centre(ui.Node(buttons, "RVGift"), new Vector2(0f, 90f), new Vector2(600f, 160f));
        var rvBox = UiFactory.Fill(ui.Node(holder, "RVToCashButton"));
        var rv = rvBox.Object.AddComponent<RVButton>();
        // The RVButton has to exist first, since its OnClick is the handler given to the new
        // button, which is then stored back in it.
        rv.button = ui.Button(rvBox, "green", rv.OnClick);
        var camera = UiFactory.Centre(ui.Node(rvBox, "Camera"), new Vector2(-200f, 4f), new Vector2(110f));
        UiIcons.VideoCamera(ui, camera, 100f);
        ui.Label(UiFactory.Centre(ui.Node(rvBox, "Caption"), new Vector2(20f, 4f), new Vector2(300f, 120f)), "ID_PROGRESSION_GET", 64f, Color.White, outline: true);
        screen.adAmount = ui.Counter(UiFactory.Centre(ui.Node(rvBox, "AdAmount"), new Vector2(210f, 4f), new Vector2(150f, 90f)), "0/1", 56f, Color.White);
        // The tick occupies the same spot as the video count, so only one of them should be
        // visible at a time; the screen holds both to choose between them.
        var mark = UiFactory.Centre(ui.Node(rvBox, "AdGet"), new Vector2(210f, 4f), new Vector2(80f));
        ui.Picture(mark, "Sprites/UI/tick", Color.White);
        screen.adGet = mark.Object;
        screen.rvButton = rv;

        var lose = UiFactory.Centre(ui.Node(buttons, "LoseItButton"), new Vector2(0f, -100f), new Vector2(420f, 110f));
        // The string is the click id the screen's OnClick receives, so it must match what that
        // method expects. The node's name plays no part in it.
        ui.Button(lose, "grey", () => screen.OnClick("LoseIt"));
        ui.Label(UiFactory.Fill(ui.Node(lose, "Text")), "ID_OOA_BUTTON_REJECT", 52f, Color.White, outline: true);
        // Only this button is off; its parent group stays on, so opening the pop-up offers the
        // gift button alone until the screen activates this one.
        lose.Object.SetActive(false);
        screen.loseItButton = lose.Object;
    }
}
