using Platform.Core;
using Platform.Diagnostics;

namespace Morrowfen.Framework.Gdpr;

/// <summary>
/// Shows the consent pop-up when the chosen scene loads and consent is missing (one more pop-up for every such load),
/// as a child of this object keeping the template's local placement. It works only once <see cref="Init"/> gave it a
/// manager. Main thread only.
/// </summary>
public sealed class GdprUIManager : Component
{
    /// <summary>The build index of the scene whose load brings the pop-up.</summary>
    public int _sceneToOpenGdprWindow = 1;

    /// <summary>The pop-up's template; without one there is no pop-up.</summary>
    public SceneObject? _gdprPopupTemplate;

    [NonSerialized] public SceneObject? _gdprPopup;

    private IGdprManager? _gdprManager;
    private bool subscribed;

    public void Init(IGdprManager gdprManager)
    {
        ArgumentNullException.ThrowIfNull(gdprManager);
        _gdprManager = gdprManager;
        if (subscribed) return;
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        subscribed = true;
    }

    /// <summary>Consent given closes the last pop-up; consent missing shows one more.</summary>
    public void HandleGdprUICanvas(bool consent)
    {
        if (!consent)
        {
            ShowPopup();
            return;
        }
        if (Engine.IsAlive(_gdprPopup)) Engine.Destroy(_gdprPopup!);
        _gdprPopup = null;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        subscribed = false;
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene.BuildIndex != _sceneToOpenGdprWindow || _gdprManager is null) return;
        _gdprManager.CheckGdprConsent(consent =>
        {
            if (!consent) ShowPopup();
        });
    }

    private void ShowPopup()
    {
        if (_gdprPopupTemplate is null)
        {
            Log.Warning("GdprUIManager has no pop-up template; no consent pop-up is shown.");
            return;
        }
        _gdprPopup = Engine.Instantiate(_gdprPopupTemplate, Transform, worldPositionStays: false);
        _gdprPopup.SetActive(true);
    }
}
