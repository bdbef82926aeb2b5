using Platform.Core;

namespace Morrowfen.KestrelGap;

/// <summary>The start scene's loading screen: it goes away when the first game scene has loaded.</summary>
public sealed class LoadingScreen : Component
{
    private Engine? hooked;

    protected override void OnCreate()
    {
        hooked = Engine;
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (hooked is not null) hooked.Scenes.SceneLoaded -= OnSceneLoaded;
        hooked = null;
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene.BuildIndex != 0 && Engine.IsAlive(this)) Object.SetActive(false);
    }
}
