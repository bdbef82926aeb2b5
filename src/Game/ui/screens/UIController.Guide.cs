using System.Collections;
using Guider;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// The router's first-run guide on the first two levels: hints named in the HUD, shown one step at a time under the
/// guide mask while the menu is up, each moved on by a press anywhere. The menu's own tutorial line waits while a
/// step shows and comes back when the guide goes.
/// </summary>
public sealed partial class UIController
{
    private static readonly string[] GuideElements = ["text_useWeapon", "img_enemy1", "text_closeAny", "text_longClick", "text_miaoZhun", "img_enemy2"];

    /// <summary>The guide step on show (1 to 3), or 0.</summary>
    [NonSerialized] private int shownGuide;

    [NonSerialized] private SceneObject? heldTutorial;
    [NonSerialized] private RoutineHandle? pendingGuide;

    protected override void OnUpdate()
    {
        // The saved level is read from its file, so only on a press, not every frame.
        if (DataMgr_qhl.isExitGame || !Engine.Input.PointerDown) return;
        var level = PersistentState.Level;
        if (level > 1) return;
        Log.Info("PersistentState.Level" + level);
        // Only a step on show moves on: a press before the menu (on the loading screen) would skip the first one.
        if (shownGuide == 0) return;
        if (level == 0 && PlayerPrefMgr.inst.GetGuideStep() == 0) SetGuide2();
        else HideAllGuide();
    }

    private void CheckGuide()
    {
        var level = PersistentState.Level;
        var step = PlayerPrefMgr.inst.GetGuideStep();
        if (level == 0 && step == 0) SetGuide1();
        else if (level == 1 && step == 1) SetGuide3();
    }

    private void SetGuide1()
    {
        Log.Info("SetGuide1");
        shownGuide = 1;
        HoldMenuTutorial();
        Activate(true, "text_useWeapon", "img_enemy1", "text_closeAny");
        GuideManager.inst.SetGuide(Rects("img_enemy1")).SetGuideContent(Rects("text_useWeapon", "text_closeAny")).ShowGuide(true);
    }

    private void SetGuide2()
    {
        Log.Info("SetGuide2");
        shownGuide = 2;
        GuideManager.inst.HideGuide();
        PlayerPrefMgr.inst.SetGuideStep(PlayerPrefMgr.inst.GetGuideStep() + 1);
        Activate(false, "text_useWeapon", "img_enemy1");
        Activate(true, "text_closeAny", "text_longClick");
        GuideManager.inst.SetGuideContent(Rects("text_longClick", "text_closeAny")).ShowGuide(true);
    }

    private void SetGuide3()
    {
        Log.Info("SetGuide3");
        shownGuide = 3;
        GuideManager.inst.HideGuide();
        HoldMenuTutorial();
        Activate(false, "text_useWeapon", "img_enemy1", "text_longClick");
        Activate(true, "text_closeAny", "text_miaoZhun", "img_enemy2");
        // Real time: the menu under the guide has paused the level, so game time stands still until "play".
        StopRoutine(pendingGuide);
        pendingGuide = StartRoutine(ShowGuideSoon());
    }

    private IEnumerator ShowGuideSoon()
    {
        yield return new WaitRealSeconds(0.3f);
        pendingGuide = null;
        DelayShowGuide();
    }

    private void DelayShowGuide()
    {
        GuideManager.inst.SetGuide(Rects("img_enemy2")).SetGuideContent(Rects("text_miaoZhun", "text_closeAny")).ShowGuide(true);
    }

    private void HideAllGuide()
    {
        StopRoutine(pendingGuide);
        pendingGuide = null;
        shownGuide = 0;
        GuideManager.inst.HideGuide();
        Activate(false, GuideElements);
        if (heldTutorial is { } tutorial && Engine.IsAlive(tutorial)) tutorial.SetActive(true);
        heldTutorial = null;
    }

    /// <summary>Takes the menu's tutorial line (its hand, dots and text) away while a guide step shows.</summary>
    private void HoldMenuTutorial()
    {
        if (GetScreenById("main") is not MainScreen { tutorialText: { ActiveSelf: true } tutorial }) return;
        tutorial.SetActive(false);
        heldTutorial = tutorial;
    }

    private void Activate(bool on, params string[] names)
    {
        foreach (var name in names) HudChild(name)?.SetActive(on);
    }

    private SceneObject? HudChild(string name) => gameHud?.FindDeep(name)?.Owner;

    private RectTransform[] Rects(params string[] names) =>
        names.Select(HudChild).OfType<SceneObject>().Select(RectTransform.Of).ToArray();
}
