/*
 * Hands each statistics call to a single TjBase held in mInterface, which TjAndroid implements by
 * calling the SDK through AndroidBridge.
 */
using Hx.Extend;

namespace Hx;

/// <summary>The edition SDK's statistics; every call is passed on unchanged and nothing is answered.</summary>
public sealed class TjManager : PlatformSingleton<TjManager, TjBase>, SingletonInterface<TjManager>
{
    public void init() => mInterface ??= new TjAndroid();

    public void TJCustomEvent(string eventId) => Impl.TJCustomEvent(eventId);

    public void TJCustomEvent(string eventId, string label) => Impl.TJCustomEvent(eventId, label);

    public void TJCustomEvent(string eventId, Dictionary<string, string>? attributes) => Impl.TJCustomEvent(eventId, attributes);

    public void StartLevel(string level) => Impl.StartLevel(level);

    public void FinishLevel(string level, string score) => Impl.FinishLevel(level, score);

    public void FailLevel(string level, string score) => Impl.FailLevel(level, score);

    public void TJBonus(double coin, int trigger) => Impl.TJBonus(coin, trigger);

    /// <summary>
    /// Creates the TjAndroid on first use, so reports work even if init was not called; whichever
    /// runs first fills mInterface and the other keeps that object.
    /// </summary>
    private TjBase Impl => mInterface ??= new TjAndroid();
}
