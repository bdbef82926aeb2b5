using System.Collections;
using System.Numerics;
using Morrowfen.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// The episode screen: ten ticks between the icons of this episode and the next, the won level's tick animating in.
/// After an episode's last level it opens the new-episode pop-up with the next episode's icon and makes sure the
/// episode after that is loaded. It leaves through the router's <see cref="UIController.OnNewEpisodeExit"/>; a level
/// past the tenth shows on the last tick.
/// </summary>
public sealed class NewEpisodeUI : UIScreen
{
    private const int TickCount = 10;

    public float duration = 2f;
    public Color completedTick = Color.White;
    public Color uncompletedTick = Color.Gray;
    public AnimationCurve? tickAnimation;
    public List<ProgressTick> ticks = new();
    public Image? progressCurrentEpisodeIcon;
    public Image? progressNextEpisodeIcon;
    public SceneObject? newEpisodePopUp;
    public Image? nextEpisodeIcon;
    public SceneObject? nextButton;
    public SceneObject? bgFade;

    [NonSerialized] public int tickProgression;
    [NonSerialized] public bool tickAnimating;

    private bool left;
    private IEventManager? evtMgr;

    /// <summary>The bus, looked up until found; none (with a log line) while no bus is registered.</summary>
    public IEventManager? EvtMgr => Service(ref evtMgr, "[NewEpisodeUI] Couldn't find event manager");

    public override void Show()
    {
        left = false;
        Transform.LocalScale = Vector3.Zero;
        newEpisodePopUp?.SetActive(false);
        nextButton?.SetActive(false);
        base.Show();
        bgFade?.SetActive(true);

        var catalogue = LevelManager.instance;
        if (catalogue?.currentEpisode is not { } episode)
        {
            Log.Warning("[NewEpisodeUI] No level catalogue or episode; the row shows no progress");
            tickProgression = 0;
            UpdateTicks();
            StartRoutine(waitForTickAnimation());
            return;
        }
        var episodes = catalogue.Episodes;
        var level = catalogue.levelInEpisode;
        var levels = episode.levelTemplates.Count;
        var firstCycle = episodes.Count(e => e.firstCycle);
        var current = episodes.IndexOf(episode);
        var next = current + 1 < episodes.Count ? current + 1 : firstCycle;

        tickProgression = level;
        SetIcon(progressCurrentEpisodeIcon, episodes, current);
        SetIcon(progressNextEpisodeIcon, episodes, next);
        UpdateTicks();

        if (levels == level + 1)
        {
            newEpisodePopUp?.SetActive(true);
            SetIcon(nextEpisodeIcon, episodes, next);
            LoadNextAssetBundle(catalogue, current, firstCycle);
        }
        else
        {
            StartRoutine(waitForTickAnimation());
        }
    }

    public override void OnClick(string id)
    {
        if (id != "continue") return;
        Leave();
    }

    public void UpdateTicks()
    {
        TickAnimation.Colour(ticks, tickProgression, completedTick, uncompletedTick, TickCount);
        StartRoutine(tickAnimationRoutine(duration, tickProgression));
    }

    public IEnumerator tickAnimationRoutine(float d, int i)
    {
        var index = TickAnimation.Clamp(i, Math.Min(TickCount, ticks.Count));
        if (index < 0 || ticks[index] is not { } tick) yield break;
        tickAnimating = true;
        var play = TickAnimation.Play(Engine, tick, d, tickAnimation, completedTick);
        while (play.MoveNext()) yield return play.Current;
        tickAnimating = false;
    }

    public IEnumerator waitForTickAnimation()
    {
        yield return new WaitWhile(() => tickAnimating);
        Leave();
    }

    /// <summary>Waits <paramref name="d"/> seconds of game time, then takes the dimmer away, stops the screen's routines and leaves.</summary>
    public IEnumerator delayedHideRoutine(float d)
    {
        yield return new WaitSeconds(d);
        if (left) yield break;
        left = true;
        bgFade?.SetActive(false);
        StopAllRoutines();
        UIController.instance?.OnNewEpisodeExit();
    }

    public void ResetTicks()
    {
        tickProgression = 0;
        for (var i = 0; i < Math.Min(TickCount, ticks.Count); i++)
            if (ticks[i]?.bg is { } bg) bg.color = uncompletedTick;
    }

    /// <summary>
    /// Makes sure the episode after next (in play order, counting the repeat cycle from <paramref name="firstCycleEpisodeCount"/>)
    /// is loaded. Already loaded, or no such episode in the catalogue: the continue button shows. Otherwise its bundle
    /// loads and the screen leaves by itself once it has landed and the tick has animated.
    /// </summary>
    public void LoadNextAssetBundle(LevelManager levelManager, int currentEpisodeIndex, int firstCycleEpisodeCount)
    {
        ArgumentNullException.ThrowIfNull(levelManager);
        var episodes = levelManager.Episodes;
        var count = episodes.Count;
        var target = count == currentEpisodeIndex + 2 ? firstCycleEpisodeCount
            : count == currentEpisodeIndex + 1 ? firstCycleEpisodeCount + 1
            : currentEpisodeIndex + 2;
        if (target < 0 || target >= count)
        {
            Log.Warning("[NewEpisodeUI] The episode after next (" + target + ") is past the catalogue's " + count + " episodes; nothing is preloaded");
            nextButton?.SetActive(true);
            return;
        }
        if (episodes[target].levelTemplates.Count > 0)
        {
            nextButton?.SetActive(true);
            return;
        }
        if (levelManager.LevelManagerLoader?.assetBundleHandler is not { } handler)
        {
            Log.Error("[NewEpisodeUI] The level catalogue has no bundle handler; episode " + target + " is not preloaded");
            nextButton?.SetActive(true);
            return;
        }
        handler.GetInstance(handler.LoadAssetBundle(episodes[target].bundleName), target, landed =>
        {
            if (!landed.OpenFailed) levelManager.FillEpisode(landed);
            if (Engine.IsAlive(this) && Object.ActiveInHierarchy) StartRoutine(waitForTickAnimation());
        }, _ => { });
    }

    /// <summary>Leaves once per show: a late bundle answer after "continue" must not pop a second screen.</summary>
    private void Leave()
    {
        if (left) return;
        left = true;
        UIController.instance?.OnNewEpisodeExit();
        bgFade?.SetActive(false);
        ResetTicks();
    }

    private static void SetIcon(Image? image, List<LevelManager.Episode> episodes, int index)
    {
        if (image is not null) image.sprite = index >= 0 && index < episodes.Count ? episodes[index].icon : null;
    }
}
