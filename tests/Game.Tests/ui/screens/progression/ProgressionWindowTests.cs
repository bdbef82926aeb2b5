/*
 * Renders the progression and episode screens in a real window and checks a few pixels of each
 * saved picture. One long test builds the scene through two callbacks, the first for services and
 * game objects, the second for the screens and their routes. It then plays a win that fills the
 * bar, a second that brings up the reward pop-up, and last the episode screen. The steps share one
 * engine, router and stored progress, so each depends on the state the step before it left behind.
 */
using System.Globalization;
using System.Numerics;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using KestrelGap.UI.Layout;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The progression and episode screens on the start scene's interface in the real window: the skin-reward bar while
/// it fills, the reward pop-up with its offer, and the episode screen's new-episode pop-up. The frames are saved under
/// the test output ("artifacts/window/progression-*.png", "episode-*.png") for looking at, each checked at a few places.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProgressionWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_filling_bar_the_reward_pop_up_and_the_new_episode_pop_up()
    {
        // Filled in by the callbacks given to UiWindowScene, so they may be used only once the
        // scene has been built.
        ProgressionScreen? progression = null;
        NewEpisodeUI? episodeScreen = null;
        ProgressionController? rewards = null;
        LevelManager? catalogue = null;
        using var scene = new UiWindowScene(window, CultureInfo.CurrentCulture.Name, (e, services) =>
        {
            services.RegisterService(Skins());
            var camera = e.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.backgroundColor = UiPalette.SkyHorizon;
            e.CreateObject("Sky").AddComponent<SpriteRenderer>().sprite = e.Resources.Load<Sprite>("Backgrounds/sky_ep1");

            catalogue = e.CreateObject("Catalogue").AddComponent<LevelManager>();
            // Five episodes of six levels each, numbered from 0, while their icons are numbered
            // from 1. The level number loaded further down relies on the six.
            for (var i = 0; i < 5; i++)
                catalogue.episodes.Add(new LevelManager.Episode
                {
                    id = "ep" + i,
                    firstCycle = i < 3,
                    icon = e.Resources.Load<Sprite>("Sprites/UI/episode_" + (i + 1)),
                    assetNames = Enumerable.Range(0, 6).Select(l => "ep" + i + "_l" + l).ToList(),
                });
            // The static instance is set by hand, so code that looks the catalogue up there finds
            // this one.
            LevelManager.instance = catalogue;
            var episodes = e.CreateObject("Episodes").AddComponent<EpisodeController>();
            (episodes.currentEpisodeIndex, episodes.nextEpisodeIndex, episodes.levelIndexInEpisode) = (0, 1, 3);
            rewards = e.CreateObject("Progression").AddComponent<ProgressionController>();
            // Without the shipped order a short one is used, whose ids match the characters that
            // Skins makes when the shipped catalogue is absent.
            rewards.skinUnlockOrder = e.Resources.Load<SkinUnlockOrder>("Config/SkinUnlockOrder") ?? new SkinUnlockOrder { order = ["humanoid", "trooper"] };
        }, (e, built) =>
        {
            progression = ProgressionScreenUi.Build(e, built.Screens);
            episodeScreen = EpisodeScreenUi.Build(e, built.Screens);
            built.AddRoute("progression", progression);
            built.AddRoute("episode", episodeScreen);
        });
        var (engine, bus) = (scene.Engine, scene.Bus);
        var ui = scene.Ui;
        ui.Loading.SetActive(false);
        PersistentState.Level = 3;

        rewards!.Init();
        rewards.IncreaseRewardProgression();
        bus.Send(new OnShowLevelWinScreen(false));
        // 2.4 seconds falls inside the fill, which runs from about one to about three seconds
        // after the win event.
        RunSeconds(engine, 2.4f);
        var bar = Shot("progression-bar");
        var fill = progression!.progressionFill!.rectTransform;
        var fillAt = WindowShot.Centre(fill);
        // Moves the sample from the centre to a tenth of the width from the left edge, a part that
        // is already filled when the bar stands at 70% or more.
        fillAt.X -= (int)(fill.GetWorldRect().width * 0.4f);
        // Green has to be strong and also well above blue, which rules out white and grey, where
        // the channels are about equal.
        Assert.True(bar.At(fillAt).g > 150 && bar.At(fillAt).g > bar.At(fillAt).b + 40, $"the bar's fill is not green: {bar.At(fillAt)}");
        // With levelIndexInEpisode at 3, ticks 0 to 2 are done and tick 3 is the animated one, so
        // tick 1 has its final colour.
        var done = WindowShot.Centre(progression.episodeProgression!.ticks[1].bg!.rectTransform);
        Assert.True(WindowShot.IsNear(bar.At(done), UiPalette.Grass, 50), $"a done tick is not green: {bar.At(done)}");
        // This makes 4.4 seconds in all, past the moment at about four when the screen leaves.
        RunSeconds(engine, 2f);
        Assert.False(progression.IsVisible());

        // Takes the view that the first win left behind off the router before the next win is
        // shown.
        ui.Router.PopView();
        // The bar stands at 8 after the first win, so two more wins fill it to 10 and bring the
        // pop-up.
        rewards.IncreaseRewardProgression();
        rewards.IncreaseRewardProgression();
        bus.Send(new OnShowLevelWinScreen(false));
        RunSeconds(engine, 5f);
        Assert.True(progression.rewardPopUp!.ActiveSelf);
        Assert.True(progression.loseItButton!.ActiveSelf);
        var popUp = Shot("progression-popup");
        var panel = WindowShot.Centre(progression.rewardPopUp.Transform.Find("Panel")!.Owner.GetComponent<RectTransform>()!);
        Assert.True(popUp.At(panel.X + 190, panel.Y).r > 220, $"the pop-up's panel is not cream: {popUp.At(panel.X + 190, panel.Y)}");
        Assert.NotNull(progression.rewardItem!.sprite);

        progression.OnClick("LoseIt");
        ui.Router.PopView();
        var last = catalogue!.episodes[1];
        // The catalogue above holds asset names only, so the templates have to be made under those
        // names before LoadTemplate asks for one.
        last.levelTemplates = last.assetNames.Select(SceneObject.CreateTemplate).ToList();
        catalogue.episodes[3].levelTemplates = catalogue.episodes[3].assetNames.Select(SceneObject.CreateTemplate).ToList();
        // One whole episode of 6 plus index 5 gives 11, the last level of the second episode.
        catalogue.LoadTemplate(6 + 5, engine.Scenes.ActiveScene);
        ui.Router.PushView("episode");
        RunSeconds(engine, 2.5f);
        Assert.True(episodeScreen!.nextButton!.ActiveSelf);
        var episode = Shot("episode-popup");
        var next = WindowShot.Centre(episodeScreen.nextButton.GetComponent<RectTransform>()!);
        next.X -= 90;
        Assert.True(episode.At(next).g > 150 && episode.At(next).g > episode.At(next).b + 40, $"the continue button is not green: {episode.At(next)}");
        Assert.True(WindowShot.IsNear(episode.At(WindowShot.Centre(episodeScreen.ticks[4].bg!.rectTransform)), UiPalette.Grass, 50), "the fifth tick is not done");
    }

    /// <summary>The shipped skin catalogue when it is there; else one character besides the default, with its icons.</summary>
    private static SkinsConfig Skins()
    {
        // Needs a current engine, so it is called from inside the scene's first callback.
        var shipped = Engine.Current!.Resources.Load<SkinsConfig>("Config/SkinsConfig");
        if (shipped is not null) return shipped;
        var skins = new SkinsConfig();
        foreach (var id in new[] { "humanoid", "trooper" })
        {
            // A character refers to its parts by id, so the same three strings must go into its
            // skinIds and into the slot lists.
            string[] parts = [id + "_hat", id + "_body", id + "_legs"];
            skins.characterSkins = [.. skins.characterSkins, new SkinsConfig.CharacterSkin { id = id, skinIds = parts, rarity = ItemRarity.Rare }];
            skins.skinsHead = [.. skins.skinsHead, new SkinsConfig.Skin { id = parts[0], slot = Slot.Top }];
            skins.skinsBody = [.. skins.skinsBody, new SkinsConfig.Skin { id = parts[1], slot = Slot.Body }];
            skins.skinsLegs = [.. skins.skinsLegs, new SkinsConfig.Skin { id = parts[2], slot = Slot.Legs }];
        }
        return skins;
    }

    /// <summary>
    /// Turns seconds into whole frames of the window's fixed step. Rounding keeps a quotient just
    /// below a whole number from losing a frame, as a plain cast would.
    /// </summary>
    private static void RunSeconds(Engine engine, float seconds) => engine.RunFrames((int)MathF.Round(seconds / (float)ScriptedWindow.FrameDelta));

    /// <summary>
    /// Returns the frame it saves, so the colour checks read the same picture that is kept for
    /// looking at.
    /// </summary>
    private WindowShot.Frame Shot(string name) => WindowShot.Save(window, name + ".png");
}
