/*
 * Covers the rewarded-video button and the free-weapon pop-up on a screen rig whose activity
 * records calls and answers video requests. The button picks its video from its own name and its
 * parent's, and passes the result to a callback if one was set. The pop-up looks at the owned
 * weapons, offers one, and starts the level after the video. Button and Popup build their objects
 * inactive, because both widgets act on being activated and need their fields by then.
 */
using System.Reflection;
using KestrelGap.UI.Shop;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>The rewarded-video button's video by place and its answers, and the free-weapon pop-up's two roads.</summary>
public sealed class RewardedButtonAndPopupTests : IDisposable
{
    private readonly ScreenRig ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The button's own name is considered first: only the cash button looks at its parent, with
    /// the skin video for a parent it does not know. The buy button gets the skin video and an
    /// unknown button the gold one, whatever the parent is called.
    /// </summary>
    [Theory]
    [InlineData("RVToCashButton", "WeaponsScreen", "box_mfzs")]
    [InlineData("RVToCashButton", "RV", "gold_mfzs")]
    [InlineData("RVToCashButton", "InventoryShopItemElement(Clone)", "skin_mfzs")]
    [InlineData("RVToCashButton", "RVGift", "gift_mfzs")]
    [InlineData("RVToCashButton", "Elsewhere", "skin_mfzs")]
    [InlineData("ButtonBuyItem", "Anything", "skin_mfzs")]
    [InlineData("Other", "Anything", "gold_mfzs")]
    public void The_video_follows_from_the_buttons_name_and_its_parents(string button, string parent, string video) =>
        Assert.Equal(video, RVButton.AdNameFor(button, parent));

    /// <summary>
    /// Returns the button still inactive, so the caller can set up video readiness before
    /// activating it.
    /// </summary>
    private RVButton Button(string name, string parent)
    {
        var holder = ui.Engine.CreateObject(parent);
        var o = ui.Engine.CreateObject(name);
        o.Transform.SetParent(holder.Transform, false);
        o.SetActive(false);
        var rv = o.AddComponent<RVButton>();
        o.AddComponent<Image>();
        rv.button = o.AddComponent<Button>();
        return rv;
    }

    [Fact]
    public void A_watched_video_tells_the_owner_and_the_cash_button_under_RV_records_its_bonus()
    {
        var rv = Button("RVToCashButton", "RV");
        rv.Object.SetActive(true);
        var rewards = new List<bool>();
        rv.SetCallback(r => rewards.Add(r.WasRewarded));
        // The first video is not completed and must not reach the callback, while the second must.
        // Hence one reward from two clicks, although two bonus calls are recorded over both.
        ui.Activity.AdResult = false;
        rv.OnClick();
        ui.Game.Frames(2);
        ui.Activity.AdResult = true;
        rv.OnClick();
        ui.Game.Frames(2);

        Assert.Equal([true], rewards);
        Assert.Equal(2, ui.Activity.Calls.Count(c => c.Method == "TJBonus"));
        Assert.All(ui.Activity.Calls.Where(c => c.Method == "openAd"), c => Assert.Equal("gold_mfzs", c.Arguments[0]));
    }

    [Fact]
    public void With_no_owner_callback_a_watched_video_only_counts_and_a_button_hides_while_no_video_is_ready()
    {
        var rv = Button("ButtonBuyItem", "Cell");
        rv.Object.SetActive(true);
        // No callback is set and the answer is left at the rig's default, so the click must get
        // through a completed video without an owner to tell.
        rv.OnClick();
        ui.Game.Frames(2);
        Assert.Contains(ui.Activity.Calls, c => c.Method == "TJCustomEvent" && (string?)c.Arguments[0] == "onVideoCompleted");

        // Readiness is withdrawn for the very video that a cash button under this parent uses, and
        // before activation, since the button hides itself at that moment, without a frame.
        ui.Activity.SetAdReady("box_mfzs", false);
        var hidden = Button("RVToCashButton", "WeaponsScreen");
        hidden.Object.SetActive(true);
        Assert.False(hidden.Object.ActiveSelf);
    }

    private FreeSkinPopup Popup(bool free)
    {
        var o = ui.Engine.CreateObject("FreeSkinPopUp");
        o.SetActive(false);
        var popup = o.AddComponent<FreeSkinPopup>();
        foreach (var name in new[] { "Close", "Free", "Video" })
        {
            var child = ui.Engine.CreateObject(name);
            child.Transform.SetParent(o.Transform, false);
        }
        popup.btnclose = o.Transform.Find("Close")!.Owner;
        popup.btn_free = o.Transform.Find("Free")!.Owner;
        popup.btn_video = o.Transform.Find("Video")!.Owner;
        popup.text_weaponName = o.AddComponent<TextLabel>();
        // The kind of offer must be known before the object is activated, as the pop-up fills its
        // name and buttons then.
        popup.SetUp(free);
        o.SetActive(true);
        return popup;
    }

    [Fact]
    public void The_video_offer_of_the_laser_starts_the_level_with_the_launcher_waking_as_after_play()
    {
        // Puts the game on the main screen first, the state from which a level can be started.
        ui.Bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        var popup = Popup(free: false);
        Assert.Equal(("激光", 6), (popup.text_weaponName!.text, popup.weaponRanId));
        Assert.False(popup.btn_free!.ActiveSelf);

        popup.Btn_Video();
        // Two frames let the video's answer arrive. The screen closes and the start is requested
        // at once, but the game counts as started only after the launcher's delay, so the flag is
        // checked both before and after 1.5 seconds.
        ui.Game.Frames(2);
        Assert.Null(ui.Router.GetActiveScreen());
        Assert.Single(ui.Moments, "ON_START_REQUESTED");
        Assert.False(DataMgr_qhl.isGameStart);
        ui.Seconds(1.5f);
        Assert.True(DataMgr_qhl.isGameStart);
    }

    [Fact]
    public void An_owned_laser_leaves_nothing_to_offer_and_the_pop_up_goes()
    {
        // Gives the loaded record together with a function that stores it. The added weapon counts
        // only once that function is called, and it must be stored before the pop-up is activated
        // and reads what is owned.
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(ui.Services, null);
        inventory!.ownedWeapons!.Add("laser");
        save!(inventory);

        var popup = Popup(free: false);

        Assert.False(popup.Object.ActiveSelf);
    }

    [Fact]
    public void The_skip_level_pop_up_is_a_component_without_data()
    {
        // DeclaredOnly leaves out the fields of the base classes, so a field added to the pop-up
        // itself, even a private one or one behind an automatic property, fails this check.
        Assert.Empty(typeof(SkipLevelPopup).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        var popup = ui.Engine.CreateObject("SkipLevelPopup");
        popup.AddComponent<SkipLevelPopup>();
        // The component must also survive cloning, as it would when the pop-up is made from a
        // template.
        Assert.NotNull(ui.Engine.Instantiate(popup).GetComponent<SkipLevelPopup>());
    }
}
