/*
 * Runs the post-win sequence as routines: Show clears the state left by an earlier visit, sets the
 * episode row's tick going on the bar's own component and starts FillRoutine, which either ends in
 * Exit or leaves the reward pop-up open. From the pop-up the flow continues on input: OnClick goes
 * straight to Exit, while a video's answer reaches PopUpRewardCallback, which refreshes the count
 * or starts RewardRoutine, and that ends in Exit too. The progress and offer values come from
 * ProgressionController, which may be absent, so the methods fall back when there is none.
 */
using System.Collections;
using System.Globalization;
using Morrowfen.Framework.Ads;
using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// The first screen after a won level: the episode row with the won level's tick animating in, and the skin-reward
/// bar filling from its value before the win to its value after. A full bar hands out the next skin part in a pop-up,
/// won by rewarded gift videos or given up with the lose-it button. Every way out goes through the router's
/// <see cref="UIController.OnProgressionScreenExit"/>. Its timers run on game time, so it must not pause the game.
/// </summary>
public sealed class ProgressionScreen : UIScreen
{
    public float fillAppearanceDelay = 0.5f;
    public float fillDelay = 0.5f;
    public float fillDuration = 2f;
    public float fillPostDelay = 1f;
    public float rewardDuration = 2f;
    public float rewardPostDelay = 1f;
    public float loseItButtonDelay = 0.75f;
    public AnimationCurve? rewardAnimation;
    public SceneObject? progressionVanityView;
    public Image? progressionFill;
    public TextLabel? progressionPercentage;
    public SceneObject? proggression;
    public SceneObject? rewardPopUp;
    public Image? rewardItem;
    public SceneObject? unlockedReward;
    public SceneObject? rewardButtons;
    public SceneObject? loseItButton;
    public RVButton? rvButton;
    public TextLabel? adAmount;
    public SceneObject? adGet;
    public SceneObject? episodeProgressionView;
    public TickProgressionBar? episodeProgression;

    /// <summary>
    /// True from the moment a part is won until the next Show; it makes a second video answer
    /// during the reward animation fall through to the warning.
    /// </summary>
    private bool rewarding;

    public override void Show()
    {
        rewarding = false;
        base.Show();
        IsAdReadygift_mfzs();
        var progression = ProgressionController.instance;
        if (progression?.IsOfferListExhausted() == false) proggression?.SetActive(true);
        rewardPopUp?.SetActive(false);
        unlockedReward?.SetActive(false);
        progressionVanityView?.SetActive(false);
        rvButton?.SetCallback(PopUpRewardCallback);

        episodeProgressionView?.SetActive(true);
        if (episodeProgression is { } bar)
        {
            var episodes = EpisodeController.instance;
            bar.SetLeftIcon(episodes?.CurrentEpisodeIcon());
            bar.SetRightIcon(episodes?.NextEpisodeIcon());
            var idx = episodes?.levelIndexInEpisode ?? 0;
            // Colouring comes first because it hides every filled mark, including the one the
            // animation is about to show. With idx 3, ticks 0 to 2 turn completed and tick 3
            // animates in.
            bar.SetCompletedTicks(idx);
            bar.PlayTickAnimation(idx);
        }
        StartRoutine(FillRoutine());
    }

    public override void Hide()
    {
        // Stops a pending fill, reward or lose-it delay, so none of them can call Exit or touch
        // the pop-up after the screen is hidden.
        StopAllRoutines();
        base.Hide();
    }

    public override void OnClick(string id)
    {
        Log.Info(Engine.Time.FrameCount.ToString(CultureInfo.InvariantCulture) + "-Progression OnClick: " + id);
        if (id == "LoseIt") Exit();
    }

    /// <summary>
    /// The gift button is visible only while a video is ready. Without a button the whole call is
    /// skipped, including the readiness query.
    /// </summary>
    public void IsAdReadygift_mfzs() => rvButton?.Object.SetActive(MyAD.IsVideoReady(AdNames.gift_mfzs, true));

    public void SetVanityProgression(float fill)
    {
        if (progressionFill is not null) progressionFill.fillAmount = fill;
        // Halves round to the even number, so a fill of 0.125 reads 12% and 0.375 reads 38%.
        if (progressionPercentage is not null)
            progressionPercentage.text = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(fill * 100f, MidpointRounding.ToEven));
    }

    public void UpdateAdAmount()
    {
        var progression = ProgressionController.instance;
        // With no progression the offer counts as a single video, which shows adGet instead of a
        // counter. An offer needing 3 videos with 1 watched shows "1/3".
        var required = progression?.currentOfferAdsNeeded ?? 1;
        var single = required == 1;
        adAmount?.Object.SetActive(!single);
        adGet?.SetActive(single);
        if (!single && adAmount is not null)
            adAmount.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progression?.OfferAdsWatched() ?? 0, required);
    }

    /// <summary>
    /// The gift video's answer: counted by the progression; the part won plays the reward, otherwise the count
    /// refreshes. An answer once the part is won, or with no pop-up up, is ignored, so the screen never leaves twice.
    /// </summary>
    public void PopUpRewardCallback(RewardedAdResultData result)
    {
        if (rewarding || rewardPopUp?.ActiveInHierarchy != true)
        {
            Log.Warning("[ProgressionScreen] A gift video answered with no offer open; it is ignored");
            return;
        }
        if (ProgressionController.instance?.PopUpRewardCallback(result.WasRewarded) == true)
        {
            // Set before the routine starts, so the part is already marked as won when any later
            // answer arrives.
            rewarding = true;
            StartRoutine(RewardRoutine());
        }
        else
        {
            UpdateAdAmount();
        }
    }

    public IEnumerator FillRoutine()
    {
        var progression = ProgressionController.instance;
        if (progression is null)
        {
            Log.Warning("[ProgressionScreen] No skin-reward progression; the bar is skipped");
            // No bar will fill here, so the wait only lets the episode tick finish: 2.25 seconds
            // with the row's default duration of 2.
            yield return new WaitSeconds(TickSeconds() + 0.25f);
            Exit();
            yield break;
        }
        if (progression.IsOfferListExhausted())
        {
            yield return new WaitSeconds(TickSeconds() + 0.25f);
            Exit();
            yield break;
        }
        // The cast keeps the division fractional: going from 2 to 4 with a limit of 5 fills the
        // bar from 0.4 to 0.8.
        var start = (float)progression.previousProgression / progression.rewardLimit;
        var end = (float)progression.rewardProgression / progression.rewardLimit;
        var gotReward = progression.rewardProgression >= progression.rewardLimit;
        yield return new WaitSeconds(fillAppearanceDelay);

        progressionVanityView?.SetActive(true);
        SetVanityProgression(start);
        yield return new WaitSeconds(fillDelay);

        // Time is added before drawing, so the last step can overshoot the duration; the clamp
        // holds it at the end value. A zero duration skips the loop, and the call after it still
        // sets the final fill.
        for (var t = 0f; t < fillDuration;)
        {
            t += Engine.Time.DeltaTime;
            SetVanityProgression(start + (end - start) * Math.Clamp(t / fillDuration, 0f, 1f));
            yield return null;
        }
        SetVanityProgression(end);
        yield return new WaitSeconds(fillPostDelay);

        if (!gotReward)
        {
            Exit();
            yield break;
        }
        // The start, end and full-bar values were taken before the waits, so resetting here does
        // not disturb them. The offer fields are read only after FindNextReward has run.
        progression.ResetRewardProgression();
        progression.FindNextReward();
        if (progression.currentOfferId is null)
        {
            Log.Warning("[ProgressionScreen] The bar is full but no skin part is left to offer; the pop-up is skipped");
            Exit();
            yield break;
        }
        if (rewardItem is not null) rewardItem.sprite = progression.currentOfferIcon;
        UpdateAdAmount();
        // Hidden before the pop-up opens, so the button does not flash up ahead of its delay.
        loseItButton?.SetActive(false);
        rewardPopUp?.SetActive(true);
        rewardButtons?.SetActive(true);
        if (loseItButton is not null) StartRoutine(DelayedActivation(loseItButton, loseItButtonDelay));
        proggression?.SetActive(false);
    }

    public IEnumerator RewardRoutine()
    {
        unlockedReward?.SetActive(true);
        rewardButtons?.SetActive(false);
        for (var t = 0f; t < rewardDuration;)
        {
            t += Engine.Time.DeltaTime;
            // Without a curve the scale stays 1. The ratio is not clamped, so the last step may
            // evaluate the curve slightly past 1.
            if (unlockedReward is not null) unlockedReward.Transform.LocalScale = new System.Numerics.Vector3(rewardAnimation?.Evaluate(t / rewardDuration) ?? 1f);
            yield return null;
        }
        yield return new WaitSeconds(rewardPostDelay);
        Exit();
    }

    public IEnumerator DelayedActivation(SceneObject go, float delay)
    {
        // Counts real seconds, unlike the other waits here, so the game's time scale does not
        // stretch this delay.
        yield return new WaitRealSeconds(delay);
        go.SetActive(true);
    }

    private float TickSeconds() => episodeProgression?.animDuration ?? 0f;

    private static void Exit()
    {
        // Without a router only the warning is logged and the screen stays as it is.
        if (UIController.instance is { } router) router.OnProgressionScreenExit();
        else Log.Warning("[ProgressionScreen] No screen router to leave through");
    }
}
