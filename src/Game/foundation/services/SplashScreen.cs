using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.Framework;

/// <summary>
/// Plays the intro video while the next scene loads in the background, held back from showing, and lets it show
/// <see cref="waitTimeAfterVideoHasEnded"/> seconds after the video ends, or <see cref="forceLoadTime"/> seconds after
/// the splash starts when the video runs longer, and never before the scene has loaded. Times are game time.
/// </summary>
public sealed class SplashScreen : Component
{
    public VideoPlayer? videoPlayer;
    public int sceneToLoad = 1;
    public float waitTimeAfterVideoHasEnded = 0.1f;
    public float forceLoadTime = 5f;

    private SceneLoadOperation? sceneLoad;

    protected override void OnStart()
    {
        if (Engine.IsAlive(videoPlayer))
        {
            videoPlayer!.LoopPointReached += OnVideoEnded;
            videoPlayer.Play();
        }
        Invoke(nameof(ForceLoadScene), forceLoadTime);
    }

    protected override void OnUpdate()
    {
        if (sceneLoad is not null || !Engine.IsAlive(videoPlayer) || !videoPlayer!.IsPlaying) return;
        sceneLoad = Engine.Scenes.LoadSceneAsync(sceneToLoad);
        sceneLoad.AllowSceneActivation = false;
    }

    protected override void OnDestroy()
    {
        if (Engine.IsAlive(videoPlayer)) videoPlayer!.LoopPointReached -= OnVideoEnded;
    }

    private void OnVideoEnded(VideoPlayer player) => Invoke(nameof(ActivateScene), waitTimeAfterVideoHasEnded);

    private void ActivateScene()
    {
        if (sceneLoad is null) return;
        sceneLoad.AllowSceneActivation = true;
        CancelInvoke(nameof(ForceLoadScene));
    }

    // A video that never played started no load; the next scene is then loaded without it rather than never.
    private void ForceLoadScene()
    {
        if (sceneLoad is null)
        {
            Log.Warning("The intro video did not play; loading scene " + sceneToLoad + " without it");
            sceneLoad = Engine.Scenes.LoadSceneAsync(sceneToLoad);
            return;
        }
        sceneLoad.AllowSceneActivation = true;
        CancelInvoke(nameof(ActivateScene));
    }
}
