using Hx;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// Offers a reward for watching a video: shows whether a rewarded video can be watched, plays the edition's video that
/// fits where the button sits, and tells its owner through <see cref="SetCallback"/> when the video was watched to the
/// end. The owner decides what the reward is.
/// </summary>
public sealed class RVButton : Component
{
    public Button? button;
    public Image? iconWatch;
    public Image? iconCash;
    public TextLabel? amount;

    [NonSerialized] public AdsManager? adsManager;
    [NonSerialized] public OnRewardedAdResult? callback;

    public void SetCallback(OnRewardedAdResult cb) => callback = cb;

    public void SetValue(int value)
    {
        if (amount is not null) amount.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The edition video a button of this name under a parent of that name plays.</summary>
    public static string AdNameFor(string buttonName, string? parentName) => buttonName switch
    {
        "RVToCashButton" => parentName switch
        {
            "WeaponsScreen" => AdNames.box_mfzs,
            "RV" => AdNames.gold_mfzs,
            "InventoryShopItemElement(Clone)" => AdNames.skin_mfzs,
            "RVGift" => AdNames.gift_mfzs,
            _ => AdNames.skin_mfzs,
        },
        "ButtonBuyItem" => AdNames.skin_mfzs,
        _ => AdNames.gold_mfzs,
    };

    protected override void OnEnable()
    {
        if (adsManager is null && ServiceLocator.For(Engine).TryGetService<AdsManager>(out var ads)) adsManager = ads;
        adsManager?.RegisterAdPlacement(OnRewardedAdAvailable);
        Object.SetActive(MyAD.IsVideoReady(AdNames.box_mfzs, true));
    }

    protected override void OnDisable()
    {
        adsManager?.UnregisterAdPlacement(OnRewardedAdAvailable);
        adsManager = null;
    }

    public void OnRewardedAdAvailable(bool available)
    {
        if (button is null) return;
        button.interactable = available;
        var tint = available ? button.colors.normalColor : button.colors.disabledColor;
        if (iconWatch is not null) iconWatch.color = tint;
        if (iconCash is not null) iconCash.color = tint;
        if (amount is not null) amount.color = tint;
    }

    /// <summary>Bound to the button: plays the video of this button's place.</summary>
    public void OnClick()
    {
        Log.Info(Object.Name);
        var parent = Transform.Parent?.Owner.Name;
        var adName = AdNameFor(Object.Name, parent);
        MyAD.OpenVideo(adName, videoCallBack);
        if (Object.Name == "RVToCashButton" && parent == "RV") TjManager.Instance?.TJBonus(2, 200);
    }

    public void videoCallBack(bool isTrue)
    {
        if (!isTrue) return;
        Log.Info("观看视频成功");
        callback?.Invoke(new RewardedAdResultData(true));
    }
}
