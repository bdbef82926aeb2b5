namespace Morrowfen.Framework.Ads;

/// <summary>The interstitial cooldown gate: a countdown that must run out before an interstitial may be shown.</summary>
public interface IInterstitialController
{
    /// <summary>Adds an action called, in the order added, on the main thread each time a countdown runs out.</summary>
    void AddToInterstialCooldownCompletedCallback(Action action);

    /// <summary>Closes the gate and starts a full new countdown of <paramref name="seconds"/>.</summary>
    void ResetInterstitialCooldown(float seconds);

    /// <summary>Whether an interstitial may be shown now; a refusal is logged.</summary>
    bool ShouldShowInterstitial();
}
