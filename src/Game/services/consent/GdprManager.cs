using Morrowfen.Framework.Remote;
using Morrowfen.Framework.Settings.Events;
using Platform.Content;
using Platform.Core;
using Platform.Sdk;

namespace Morrowfen.Framework.Gdpr;

/// <summary>
/// Keeps the player's data-processing consent: whether it is needed (the backend's flag), whether it was given (a
/// boolean in the save store under <see cref="gdprConsentKey"/>), and what follows: the custom user id is made only
/// with consent. Answers asked for before the applicability check wait for it, in arrival order. A withdraw request
/// on the bus withdraws. Main thread only.
/// </summary>
public sealed class GdprManager : IGdprManager
{
    public readonly string gdprConsentKey = "gdprConsent";

    private readonly ISaveSystem _saveSystem;
    private readonly ICustomUserIdManager _customUserIdManager;
    private readonly IRemoteSettingsWrapper? _remoteSettingsWrapper;
    private Action<bool>? _gdprConsentCallback;
    private bool gdprApplicableChecked;

    public GdprManager(ICustomUserIdManager customUserIdManager, IEventManager eventManager, ISaveSystem saveSystem,
        Action<bool>? gdprConsentCallback, IRemoteSettingsWrapper? remoteSettingsWrapper)
    {
        ArgumentNullException.ThrowIfNull(customUserIdManager);
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(saveSystem);
        _customUserIdManager = customUserIdManager;
        _saveSystem = saveSystem;
        _remoteSettingsWrapper = remoteSettingsWrapper;
        GdprConsentCallback = gdprConsentCallback;
        eventManager.Connect(GenericSettingsEvents.GdprWithdrawConsentRequest, WithdrawConsent);
    }

    public bool GdprApplicable { get; private set; } = true;

    public Action<bool>? GdprConsentCallback { get; }

    /// <summary>The stored consent; false when nothing is stored.</summary>
    public bool GdprConsent => _saveSystem.HasKey(gdprConsentKey) && _saveSystem.GetValue(gdprConsentKey, false);

    public void CheckIsGdprApplicable(bool requireGdprBackend)
    {
        GdprApplicable = requireGdprBackend;
        gdprApplicableChecked = true;
        var granted = !requireGdprBackend || GdprConsent;
        if (granted) _customUserIdManager.GenerateCustomUserId();
        var waiting = _gdprConsentCallback;
        _gdprConsentCallback = null;
        waiting?.Invoke(granted);
    }

    public void CheckGdprConsent(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (gdprApplicableChecked) callback(!GdprApplicable || GdprConsent);
        else _gdprConsentCallback += callback;
    }

    public void WithdrawConsent()
    {
        _saveSystem.SetValue(gdprConsentKey, false);
        GdprConsentCallback?.Invoke(false);
    }

    public void Accept()
    {
        _remoteSettingsWrapper?.ForceUpdate();
        _saveSystem.SetValue(gdprConsentKey, true);
        _customUserIdManager.GenerateCustomUserId();
        GdprConsentCallback?.Invoke(true);
    }

    public void OpenPrivacyPolicy() => Open(pages => pages.PrivacyPolicy);

    public void OpenTermsOfService() => Open(pages => pages.TermsOfService);

    private static void Open(Func<ConsentPages, string> page)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("Consent pages open in the running engine.");
        SystemBrowser.Open(engine, page(ConsentPages.Load(engine.Resources)));
    }
}
