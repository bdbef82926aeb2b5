using Hx;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace QHL;

/// <summary>
/// Watches the back key (Escape) every frame, from the moment the edition lets it count (<see cref="DataMgr_qhl.isEnterGame"/>).
/// A channel with an exit dialog of its own gets that dialog; otherwise the game's exit panel shows, once however
/// often the key is pressed, with a native ad in it. Each press also offers the "exit_game" interstitial. After the
/// channel's dialog, the next press of the pointer gives the game back. Lives on a persistent object; main thread only.
/// </summary>
public sealed class ExitGameManager : Component
{
    /// <summary>The name a spawned panel gets, and its native ad's place inside it.</summary>
    public const string PanelName = "ExitPanel";
    public const string AdSlotName = "AdYuans";

    private static readonly PerEngine<Holder> Panels = new(static _ => new Holder());

    /// <summary>The channel's exit dialog was opened; the next pointer press gives the game back.</summary>
    [NonSerialized] public bool isGameExit;

    /// <summary>
    /// Makes a new exit panel, carrying an <see cref="ExitPanelUI"/> and its child <see cref="AdSlotName"/>, where the
    /// start scene wants it; none means the build has no panel, and the back key then only offers the interstitial.
    /// </summary>
    [NonSerialized] public Func<SceneObject>? panelSource;

    /// <summary>Whether an exit panel exists in this run.</summary>
    public static bool isExistExitPanel
    {
        get => Panels.ForCurrent().exists;
        set => Panels.ForCurrent().exists = value;
    }

    /// <summary>Makes the exit panel, named <see cref="PanelName"/>; none, with one error line, when the build has none.</summary>
    public SceneObject? SpawnExitPanel()
    {
        if (panelSource is null)
        {
            Log.Error("There is no exit panel in this build; the back key only offers the exit interstitial.");
            return null;
        }
        var panel = panelSource();
        panel.Name = PanelName;
        return panel;
    }

    protected override void OnCreate() => Engine.DontDestroyOnLoad(Object);

    protected override void OnUpdate()
    {
        if (Engine.Input.BackPressed && DataMgr_qhl.isEnterGame) OnBack();
        if (isGameExit && Engine.Input.PointerDown)
        {
            isGameExit = false;
            DataMgr_qhl.isExitGame = false;
        }
    }

    private void OnBack()
    {
        Log.Info("exitGame");
        DataMgr_qhl.isExitGame = true;
        if (PayManager.Instance?.IsSupportExit() == true)
        {
            isGameExit = true;
            PayManager.Instance.OpenExitGame();
        }
        else if (!isExistExitPanel)
        {
            isExistExitPanel = true;
            var panel = SpawnExitPanel();
            if (panel is null) isExistExitPanel = false;
            else if (panel.Transform.Find(AdSlotName) is { } slot) ADManager.Instance?.OpenNativeAd(RectTransform.Of(slot.Owner), AdNames.LoadMsg);
            else Log.Error("The exit panel has no \"" + AdSlotName + "\" child; it shows without its native ad.");
        }
        ADManager.Instance?.OpenAd(AdNames.Plaque_Exit, null);
    }

    private sealed class Holder
    {
        public bool exists;
    }
}
