using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Net;
using Platform.Sdk;
using Platform.Serialization;
using Platform.Storage;

namespace Morrowfen.Framework.Backend;

/// <summary>
/// The client of the developer's backend: one authentication call against the API root, a request factory that adds
/// the standard headers, the reading of the backend's JSON envelope, and downloads from the content delivery host
/// kept in a cache under "Saved/" in the data folder. Its state lives once per running engine. Main thread only;
/// completions arrive on the main thread.
/// </summary>
public static class MorrowfenConnect
{
    public const string ProductionServer = "api";
    public const string StagingServer = "staging";
    public const string CacheFolder = "Saved";

    private static readonly PerEngine<State> States = new(static engine => new State(engine));

    public static string Platform => "android";

    /// <summary>True once an authentication answer's envelope said success; it stays so for the run.</summary>
    public static bool Initialized => Current.initialized;

    /// <summary>The data of the last successful authentication, or none.</summary>
    public static AuthenticateObject? AuthenticateData => Current.authenticateData;

    public static string GameId => Current.gameId;

    public static string ApiKey => Current.apiKey;

    /// <summary>
    /// The backend's hosts: read from this machine's <see cref="BackendSettings"/> on first use, none when they are not
    /// configured; set to point the client elsewhere.
    /// </summary>
    public static BackendEndpoints? Endpoints
    {
        get => Current.Endpoints;
        set => Current.Endpoints = value;
    }

    /// <summary>The API root of the current server ("https://api.{domain}/").</summary>
    public static Uri RequestUrl => RequireEndpoints().ApiRoot(Current.server);

    /// <summary>The content root: the CDN host, the game id, and "staging/" for the staging server.</summary>
    public static string CdnUrl =>
        RequireEndpoints().CdnRoot.AbsoluteUri + Current.gameId + "/" + (Current.server == StagingServer ? StagingServer + "/" : "");

    private static State Current => States.ForCurrent();

    /// <summary>
    /// Authenticates against the API root of <paramref name="server"/>. Without a key, or without configured hosts,
    /// nothing is sent: one log line, and <paramref name="callback"/> gets a failed envelope at once.
    /// </summary>
    public static void Initialize(string gameId, string? apiKey, string server, BackendInitialized<AuthenticateObject>? callback)
    {
        if (string.IsNullOrEmpty(apiKey))
        {
            Log.Warning("No API key provided, not connecting to backend!");
            callback?.Invoke(new ServerResponse<AuthenticateObject>(false, new AuthenticateObject(), "No API key provided!", 0));
            return;
        }
        if (Endpoints is null)
        {
            Log.Warning("No backend host configured (" + BackendSettings.ApiDomainVariable + ", " + BackendSettings.CdnHostVariable + " or " + BackendSettings.FileName + "), not connecting to backend!");
            callback?.Invoke(new ServerResponse<AuthenticateObject>(false, new AuthenticateObject(), "No backend host configured!", 0));
            return;
        }
        PrepareLocalStorage();
        var state = Current;
        state.gameId = gameId ?? "";
        state.apiKey = apiKey;
        state.server = string.IsNullOrEmpty(server) ? ProductionServer : server;
        CreateHTTPRequest("", "GET", null).SetCallback((request, response) =>
        {
            ServerResponse<AuthenticateObject> answer;
            if (response is { IsSuccess: true })
            {
                answer = DeserializeResponse<AuthenticateObject>(response);
                // Only an envelope that says success counts: a 204 or an empty or refused answer leaves the client
                // uninitialised, so later requests keep their warning.
                if (answer.success)
                {
                    state.initialized = true;
                    state.authenticateData = answer.data;
                }
            }
            else
            {
                answer = new ServerResponse<AuthenticateObject>(false, new AuthenticateObject(), response?.StatusMessage ?? "", response?.StatusCode ?? 0);
                Log.Warning("Backend authentication failed: " + (response is null ? request.State + " (" + request.Error + ")" : response.StatusCode + " " + response.StatusMessage));
            }
            callback?.Invoke(answer);
        }).Send();
    }

    /// <summary>
    /// An unsent request for <paramref name="endpoint"/> with the standard headers. Before the authentication succeeded,
    /// a request for any endpoint but the root without its own key is logged as an error, and still made.
    /// </summary>
    public static WebRequest CreateHTTPRequest(string endpoint, string method, string? overrideApiKey)
    {
        if (!Initialized && !string.IsNullOrEmpty(endpoint) && string.IsNullOrEmpty(overrideApiKey)) Log.Error("Backend not initialized!");
        var engine = Engine.Current ?? throw new InvalidOperationException("Backend requests are made in the running engine.");
        return AddDefaultHeaders(new WebRequest(engine, new Uri(EndpointUrl(endpoint)), method), overrideApiKey);
    }

    /// <summary>The API root followed by <paramref name="endpoint"/>.</summary>
    public static string EndpointUrl(string endpoint) => RequestUrl.AbsoluteUri + endpoint;

    /// <summary>Adds, in this order: UUID, GameId, Platform, X-Api-Key, Version and Content-Type.</summary>
    public static WebRequest AddDefaultHeaders(WebRequest request, string? overrideApiKey)
    {
        ArgumentNullException.ThrowIfNull(request);
        var state = Current;
        return request
            .AddHeader("UUID", state.device.UniqueIdentifier)
            .AddHeader("GameId", state.gameId)
            .AddHeader("Platform", Platform)
            .AddHeader("X-Api-Key", string.IsNullOrEmpty(overrideApiKey) ? state.apiKey : overrideApiKey)
            .AddHeader("Version", DeviceInfo.ApplicationVersion)
            .AddHeader("Content-Type", "application/json");
    }

    /// <summary>
    /// Reads the envelope of a 200 answer; any other status (or none: -1) gives a failed envelope with that code.
    /// Members without a field and members that are null are skipped, so the fields keep their defaults. A body that
    /// is not an envelope gives a failed envelope with the reader's message; the log names its status and length only,
    /// since an answer may carry session data.
    /// </summary>
    public static ServerResponse<T> DeserializeResponse<T>(WebResponse? response)
    {
        if (response is null || response.StatusCode != 200) return new ServerResponse<T> { success = false, errorCode = response?.StatusCode ?? -1 };
        try
        {
            var node = JsonNode.Parse(response.Data) ?? throw new JsonException("The answer is a bare null.");
            DropNulls(node);
            return node.Deserialize<ServerResponse<T>>(JsonConventions.Options) ?? throw new JsonException("The answer is a bare null.");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Log.Error("Backend answer could not be read: " + ex.Message);
            Log.Error("Response data: status " + response.StatusCode + ", " + response.Data.Length + " bytes");
            return new ServerResponse<T> { success = false, errorMessage = ex.Message };
        }
    }

    /// <summary>The content address of <paramref name="fileName"/>, with "?v=" and the version when cached copies must follow it.</summary>
    public static string CDNUrl(string fileName, bool useCache, int cacheVersion) =>
        useCache ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}?v={1}", CdnUrl + fileName, cacheVersion) : CdnUrl + fileName;

    /// <summary>
    /// Hands <paramref name="callback"/> the file from the cache, or downloads it first (always with
    /// <paramref name="overrideFromDisk"/>) and replaces the cached copy. A failed download only logs and leaves any
    /// older copy; a "not modified" answer hands on the cached copy. A name that is not a plain file name is refused.
    /// </summary>
    public static void DownloadFile(string url, string fileName, bool overrideFromDisk, DownloadCallback? callback)
    {
        Log.Info("Attempting to download " + url);
        if (!IsPlainFileName(fileName))
        {
            Log.Error("Download refused: \"" + fileName + "\" is not a plain file name for the download cache.");
            return;
        }
        var state = Current;
        var path = state.folder.Combine(CacheFolder + "/" + fileName);
        if (File.Exists(path) && !overrideFromDisk)
        {
            Log.Info("File found from saved folder! No need to download.");
            if (TryReadCache(path, out var cached)) callback?.Invoke(path, cached);
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            Log.Error("Download failed: \"" + url + "\" is not an address.");
            return;
        }
        new WebRequest(state.engine, address).SetCallback((request, response) =>
        {
            if (response is not { IsSuccess: true })
            {
                Log.Warning("Download failed: " + (response is null ? request.State + " (" + request.Error + ")" : response.StatusCode + " " + response.DataAsText));
                return;
            }
            Log.Info("Download completed");
            var bytes = response.Data;
            if (response.StatusCode == 304)
            {
                // Not modified: the copy in the cache is the file; an empty answer never replaces it.
                if (!TryReadCache(path, out bytes)) return;
            }
            else
            {
                WriteCache(path, bytes);
            }
            callback?.Invoke(path, bytes);
        }).Send();
    }

    /// <summary>Creates the cache folder "Saved/" in the data folder when missing.</summary>
    public static void PrepareLocalStorage()
    {
        var folder = Current.folder.Combine(CacheFolder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The download cache \"" + folder + "\" cannot be made (" + ex.Message + ").");
        }
    }

    private static BackendEndpoints RequireEndpoints() =>
        Endpoints ?? throw new InvalidOperationException("The backend's hosts are not configured; check Endpoints before building addresses.");

    private static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', '\0', ':']) < 0 && !Path.IsPathRooted(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static bool TryReadCache(string path, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The cached file \"" + path + "\" cannot be read (" + ex.Message + ").");
            bytes = [];
            return false;
        }
    }

    private static void WriteCache(string path, byte[] bytes)
    {
        PrepareLocalStorage();
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The download could not be kept in \"" + path + "\" (" + ex.Message + "); it is handed on all the same.");
        }
    }

    private static void DropNulls(JsonNode node)
    {
        if (node is JsonObject members)
        {
            foreach (var name in members.Where(m => m.Value is null).Select(m => m.Key).ToList()) members.Remove(name);
            foreach (var (_, value) in members) DropNulls(value!);
        }
        else if (node is JsonArray items)
        {
            foreach (var item in items)
                if (item is not null) DropNulls(item);
        }
    }

    private sealed class State(Engine engine)
    {
        public readonly Engine engine = engine;
        public readonly DataFolder folder = engine.DataFolder;
        public readonly DeviceInfo device = new(engine.DataFolder);
        public string server = ProductionServer;
        public string gameId = "";
        public string apiKey = "";
        public bool initialized;
        public AuthenticateObject? authenticateData;
        private BackendEndpoints? endpoints;
        private bool endpointsRead;

        public BackendEndpoints? Endpoints
        {
            get
            {
                if (!endpointsRead)
                {
                    endpoints = BackendSettings.Load(folder, Environment.GetEnvironmentVariable).Endpoints;
                    endpointsRead = true;
                }
                return endpoints;
            }
            set
            {
                endpoints = value;
                endpointsRead = true;
            }
        }
    }
}
