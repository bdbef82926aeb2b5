/*
 * Lays out the episode screen once in code and returns its NewEpisodeUI, which holds references to
 * the parts it needs later. Three objects start switched off independently below the root, itself
 * off: the dimmer, the pop-up and the continue button. Activating the root alone therefore shows
 * just the title and the tick row.
 */
using System.Numerics;
using Platform.Core;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Builds the episode screen: its own dimmer, the row of ten ticks between the episode icons, and the new-episode
/// pop-up with the next episode's icon and the continue button.
/// </summary>
public static class EpisodeScreenUi
{
    /// <summary>The screen under <paramref name="parent"/>, switched off, wired to its fields and click id; it never pauses the game.</summary>
    public static NewEpisodeUI Build(Engine engine, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ui = new UiFactory(engine);
        var root = UiFactory.Fill(ui.Node(parent, "NewEpisodeScreen"));
        // Switched off before the component is added, so the fields below are filled in while the
        // screen is inactive.
        root.Object.SetActive(false);
        var screen = root.Object.AddComponent<NewEpisodeUI>();
        screen.pauseGame = false;
        (screen.completedTick, screen.uncompletedTick, screen.tickAnimation) = (TickRowUi.Completed, TickRowUi.Uncompleted, TickRowUi.Pop());

        // Created first among the root's children, so the title, ticks and pop-up come after it in
        // sibling order.
        var fade = UiFactory.Fill(ui.Node(root, "BgFade"));
        ui.Picture(fade, null, UiPalette.Dimmer, keepAspect: false).raycastTarget = true;
        fade.Object.SetActive(false);
        screen.bgFade = fade.Object;

        ui.Label(UiFactory.Centre(ui.Node(root, "Title"), new Vector2(0f, 560f), new Vector2(1000f, 140f)), "ID_EPISODE_PROGRESS", 88f, UiPalette.Accent, outline: true);
        var row = UiFactory.Centre(ui.Node(root, "Ticks"), new Vector2(0f, 320f), new Vector2(TickRowUi.Width, TickRowUi.Height));
        // The row supplies both end icons: left becomes the current episode's, right the next
        // one's.
        var (ticks, left, right) = TickRowUi.Build(ui, row);
        (screen.ticks, screen.progressCurrentEpisodeIcon, screen.progressNextEpisodeIcon) = (ticks, left, right);

        var popUp = UiFactory.Fill(ui.Node(root, "NewEpisodePopUp"));
        popUp.Object.SetActive(false);
        screen.newEpisodePopUp = popUp.Object;
        // Child offsets count from the panel's centre: title 260 to 380, glow -190 to 250, button
        // -365 to -215, all inside its ±420.
        var panel = UiFactory.Centre(ui.Node(popUp, "Panel"), new Vector2(0f, -230f), new Vector2(840f, 840f));
        ui.Panel(panel, Color.White);
        ui.Label(UiFactory.Centre(ui.Node(panel, "Title"), new Vector2(0f, 320f), new Vector2(800f, 120f)), "ID_EPISODE_NEW", 80f, UiPalette.Accent, outline: true);
        var glow = UiFactory.Centre(ui.Node(panel, "Glow"), new Vector2(0f, 30f), new Vector2(440f));
        ui.Picture(glow, "Sprites/UI/dot", UiPalette.Glow);
        screen.nextEpisodeIcon = ui.Picture(UiFactory.Fill(ui.Node(glow, "NextEpisodeIcon"), 50f), null, Color.White);

        var next = UiFactory.Centre(ui.Node(panel, "NextButton"), new Vector2(0f, -290f), new Vector2(520f, 150f));
        // The id must match one that NewEpisodeUI.OnClick handles.
        ui.Button(next, "green", () => screen.OnClick("continue"));
        ui.Label(UiFactory.Fill(ui.Node(next, "Text")), "ID_EPISODE_CONTINUE", 64f, Color.White, outline: true);
        // Off separately from the pop-up, so showing the pop-up does not reveal it; it needs its
        // own activation through nextButton.
        next.Object.SetActive(false);
        screen.nextButton = next.Object;
        return screen;
    }
}
