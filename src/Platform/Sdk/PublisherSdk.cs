using System.Text.Json;
using Platform.Core;

namespace Platform.Sdk;

/// <summary>
/// Desktop stand-in for the publisher's SDK. <see cref="Start"/> makes it read its remote configuration from
/// <see cref="RemoteConfigFileName"/> in the engine's data folder (a JSON object of integers by key) and send
/// <see cref="Loaded"/> once, a frame later, then <see cref="Ready"/> once, at least one frame after that; both on the
/// main thread, in the frame loop. A missing or broken file still sends <see cref="Loaded"/>, with success false and
/// the reason as the error value, and leaves the remote configuration empty. <see cref="Start"/> also starts the
/// stand-in analytics SDK (<see cref="AnalyticsStubs.Sdk"/>) and the engine's ad network (<see cref="SimulatedAdNetwork.For"/>). Design events are kept in <see cref="DesignEvents"/> and
/// go to the engine's analytics recorder as calls of the service "publisher" (by default appended as JSON lines to
/// <see cref="EventsFileName"/>; a failed write is logged and dropped). Main thread only.
/// </summary>
public sealed class PublisherSdk
{
    /// <summary>The remote configuration's file in the data folder.</summary>
    public const string RemoteConfigFileName = "publisher-remote-config.json";

    /// <summary>The file in the data folder that design events are appended to: the analytics recorder's.</summary>
    public const string EventsFileName = JsonlFileRecorder.FileName;

    private static readonly PerEngine<PublisherSdk> Sdks = new(static e => new PublisherSdk(e));

    private readonly Engine engine;
    private readonly Dictionary<string, int> remote = new(StringComparer.Ordinal);
    private readonly List<string> designEvents = new();
    private bool started;

    /// <param name="engine">The engine whose data folder and main thread the SDK uses.</param>
    public PublisherSdk(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
    }

    /// <summary>Sent once after the remote configuration was read: success, and the error value (none on success).</summary>
    public event Action<bool, string?>? Loaded;

    /// <summary>Sent once, after <see cref="Loaded"/> and at least a frame later.</summary>
    public event Action? Ready;

    /// <summary>The SDK of the engine running on this thread (made on first read), or none without an engine.</summary>
    public static PublisherSdk? Current => Engine.Current is { } running ? For(running) : null;

    /// <summary>True once <see cref="Loaded"/> was sent.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True once <see cref="Ready"/> was sent.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Every design event recorded, oldest first, as its JSON line (<see cref="AnalyticsCall.ToJsonLine"/>).</summary>
    public IReadOnlyList<string> DesignEvents => designEvents;

    /// <summary>The SDK of <paramref name="engine"/>, made on first use.</summary>
    public static PublisherSdk For(Engine engine)
    {
        return Sdks.For(engine);
    }

    /// <summary>From now on <paramref name="engine"/>'s SDK is <paramref name="sdk"/> (tests).</summary>
    public static void Use(Engine engine, PublisherSdk sdk)
    {
        Sdks.Set(engine, sdk);
    }

    /// <summary>
    /// Starts the SDK and the stand-in analytics SDK and ad network it carries: <see cref="Loaded"/> follows in the next frame,
    /// <see cref="Ready"/> in the one after. A second start does nothing.
    /// </summary>
    public void Start()
    {
        if (started) return;
        started = true;
        AnalyticsStubs.For(engine).Sdk.Start();
        SimulatedAdNetwork.For(engine).Start();
        After(1, () =>
        {
            var error = ReadRemoteConfig();
            IsLoaded = true;
            Loaded?.Invoke(error is null, error);
            After(1, () =>
            {
                IsReady = true;
                Ready?.Invoke();
            });
        });
    }

    /// <summary>The remote configuration's integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when it has none (or is not loaded yet).</summary>
    public int GetRemoteInt(string key, int defaultValue) => remote.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Records a design event: its identifier (parts joined by ':') and an optional value.</summary>
    public void RecordDesignEvent(string eventId, float? value = null)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        Record(("id", eventId), ("value", value));
    }

    /// <summary>Records a design event as the game's analytics sink sends it: an event name and one text value.</summary>
    public void DesignEvent(string eventName, string value)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(value);
        Record(("name", eventName), ("value", value));
    }

    private string? ReadRemoteConfig()
    {
        remote.Clear();
        var path = engine.DataFolder.Combine(RemoteConfigFileName);
        try
        {
            if (!File.Exists(path)) return "no remote configuration at " + path;
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "the remote configuration is not a JSON object";
            foreach (var entry in document.RootElement.EnumerateObject())
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number)) remote[entry.Name] = number;
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            remote.Clear();
            return "the remote configuration could not be read (" + e.Message + ")";
        }
    }

    private void Record(params (string Key, object? Value)[] args)
    {
        var call = AnalyticsStubs.For(engine).Record(AnalyticsStubs.PublisherService, "DesignEvent", args);
        designEvents.Add(call.ToJsonLine());
    }

    private void After(int frames, Action action)
    {
        var due = engine.Time.FrameCount + frames;
        void Run()
        {
            if (engine.Time.FrameCount < due)
            {
                engine.MainThread.Enqueue(Run);
                return;
            }
            action();
        }
        engine.MainThread.Enqueue(Run);
    }
}
