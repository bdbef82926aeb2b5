using Morrowfen.Framework;
using Morrowfen.Framework.Backend;
using Morrowfen.Framework.Gdpr;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.GameDebug;

/// <summary>The debug panel's ways into the services the start-up leaves unstarted: the backend and the consent pop-up.</summary>
internal static class DebugServices
{
    /// <summary>
    /// Authenticates against the backend with this machine's hosts and key (the configuration asset's game id and
    /// server). Without a key or hosts nothing is sent and the client's one log line says so.
    /// </summary>
    public static void Authenticate(Engine engine)
    {
        var settings = BackendSettings.Load(engine.DataFolder, Environment.GetEnvironmentVariable);
        var config = engine.Resources.Load<MorrowfenConnectConfig>(MorrowfenConnectConfig.ResourcePath) ?? new MorrowfenConnectConfig();
        if (settings.Endpoints is not null) MorrowfenConnect.Endpoints = settings.Endpoints;
        var key = settings.ApiKey ?? config.ApiKey;
        var sends = !string.IsNullOrEmpty(key) && MorrowfenConnect.Endpoints is not null;
        MorrowfenConnect.Initialize(config.GameId, key, config.Server, sends ? Report : null);
    }

    /// <summary>
    /// Shows the consent pop-up of the scene. Without a registered consent manager, one is made over the save store and
    /// registered for the rest of the run, telling the pop-up of each accept, so accepting closes it.
    /// </summary>
    public static void ShowConsentPopup(Engine engine, ServiceLocator locator)
    {
        var popups = engine.FindObjectOfType<GdprUIManager>(includeInactive: true);
        if (popups is null)
        {
            Log.Warning("Consent: the scene has no consent pop-up.");
            return;
        }
        if (!locator.TryGetService<IGdprManager>(out var manager))
        {
            if (!locator.TryGetService<ISaveSystem>(out var save) || !locator.TryGetService<IEventManager>(out var bus)) return;
            manager = new GdprManager(new CustomUserIdManager(save), bus, save, popups.HandleGdprUICanvas, null);
            locator.RegisterService(manager);
        }
        popups.Init(manager);
        popups.HandleGdprUICanvas(false);
    }

    private static void Report(ServerResponse<AuthenticateObject> answer)
    {
        if (answer.success) Log.Info("Backend: authenticated (country " + answer.data?.country + ", consent required: " + answer.data?.requireGdpr + ").");
        else Log.Warning("Backend: not authenticated (" + answer.errorMessage + ", code " + answer.errorCode + ").");
    }
}
