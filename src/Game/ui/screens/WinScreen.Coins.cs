using System.Collections;
using System.Numerics;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;

/// <summary>The win screen's coin run: ten coins fly to the top bar's counter, and the level money is credited once.</summary>
public sealed partial class WinScreen
{
    /// <summary>The won level's money: reward, multi-kill bonus and prop money of the level root still loaded.</summary>
    public static int LevelMoney => KGGame.current?.money ?? 0;

    /// <summary>
    /// Flies ten coins from <paramref name="startPos"/> to the top bar's money counter, each stepping the counter by a
    /// tenth of the amount, then credits and saves the whole amount (level money × <paramref name="multiplier"/>).
    /// </summary>
    public IEnumerator AddMoneyToInventory(Transform? startPos, int multiplier, Action? callback, float delay)
    {
        pendingMultiplier = multiplier;
        yield return new WaitSeconds(delay);
        var inventoryAmount = Wallet.Of(Engine).Balance ?? 0L;
        var amount = unchecked(LevelMoney * multiplier);
        var step = amount / CoinCount;
        for (var i = 0; i < CoinCount; i++)
        {
            SpawnCoin(startPos, () =>
            {
                NatPlu?.HapticImpact(HapticImpactFeedback.Light);
                EvtMgr?.Send(new OnMoneyUpdate(inventoryAmount, inventoryAmount + step));
                inventoryAmount += step;
            });
            yield return new WaitSeconds(moneySpawnInterval);
        }
        yield return new WaitSeconds(moneyFlyDuration);
        SettleCredit();
        yield return new WaitSeconds(0.1f);
        if (!PersistentState.QuickBuyDisplayed) weaponMenu?.CheckInventory();
        callback?.Invoke();
    }

    public void ShowRVCallback(RewardedAdResultData rewardinfo, int moneyRate)
    {
        if (!rewardinfo.WasRewarded)
        {
            ToggleButtons(true);
            return;
        }
        StartRoutine(AddMoneyToInventory(rewardedAdMoneyStartTarget, moneyRate, CoinRunDone, 0f));
    }

    private void CoinRunDone()
    {
        ToggleButtons(true);
        if (adsManager is not null)
        {
            adsManager.UnregisterAdPlacement(OnRewardedAdAvailable);
            adsManager = null;
        }
        if (!PersistentState.QuickBuyDisplayed) weaponMenu?.CheckInventory();
    }

    /// <summary>
    /// Saves the pending coin run's whole amount once: at the run's credit step, or when the screen leaves before it.
    /// Coins still in flight then land all the same, each with its step of the counter, and the credit is announced
    /// after the last of them.
    /// </summary>
    private void SettleCredit()
    {
        if (pendingMultiplier is not { } multiplier) return;
        pendingMultiplier = null;
        if (Wallet.Of(Engine).Add(unchecked(LevelMoney * multiplier)) is not { } credited)
        {
            Log.Error("No save store; the level money of " + LevelMoney + " × " + multiplier + " is not credited.");
            return;
        }
        if (coinsInFlight.Count == 0) EvtMgr?.Send(credited);
        else creditToAnnounce = credited;
    }

    private void SpawnCoin(Transform? startPos, Action landed)
    {
        if (moneyTemplate is null)
        {
            landed();
            return;
        }
        var coin = Engine.Instantiate(moneyTemplate, Transform, worldPositionStays: false);
        coin.SetActive(true);
        coin.Transform.LocalScale = Vector3.One;
        coin.Transform.LocalPosition = Vector3.Zero;
        if (startPos is not null) coin.Transform.Position = startPos.Position;
        coinsInFlight.Add(coin);
        var target = UIController.instance?.moneyHolder?.Transform.Position ?? coin.Transform.Position;
        coin.Transform.TweenPosition(target, moneyFlyDuration).OnComplete(() =>
        {
            coinsInFlight.Remove(coin);
            landed();
            Engine.Destroy(coin);
            if (coinsInFlight.Count > 0 || creditToAnnounce is not { } credited) return;
            creditToAnnounce = null;
            EvtMgr?.Send(credited);
        });
    }
}
