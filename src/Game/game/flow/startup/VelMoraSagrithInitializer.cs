using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.KestrelGap;

/// <summary>
/// Starts the publisher's SDK and passes on its two notifications: "loaded" makes the A/B switches take their saved
/// values, "ready" their remote ones; each then calls its continuation. Built once by the start-up, on the main thread.
/// </summary>
public sealed class VelMoraSagrithInitializer
{
    private readonly IABTests _aBTests;
    private readonly Action? loaded;
    private readonly Action? ready;

    public VelMoraSagrithInitializer(IABTests aBTests, Action? loadedContinuation, Action? readyContinuation)
    {
        ArgumentNullException.ThrowIfNull(aBTests);
        _aBTests = aBTests;
        loaded = loadedContinuation;
        ready = readyContinuation;
        var sdk = PublisherSdk.Current ?? throw new InvalidOperationException("No engine is running on this thread; the publisher's SDK lives in the running engine.");
        sdk.Loaded += OnLoaded;
        sdk.Ready += OnReady;
        sdk.Start();
    }

    public void OnLoaded(bool success, string? error)
    {
        if (!success) Log.Warning(error ?? "The publisher's remote configuration could not be fetched");
        _aBTests.UseSavedValues();
        loaded?.Invoke();
    }

    public void OnReady()
    {
        _aBTests.UseSagrithValues();
        ready?.Invoke();
    }
}
