/*
 * Checks the character shown in the shop by driving a fully built shop and reading which of its
 * parts, weapons and animator states are active. Most tests open the shop first, then send an
 * event or call the preview, and look up parts by name in the character's tree. Equipped parts
 * come from the saved inventory, so a test that needs other ones changes the record before
 * opening.
 */
using KestrelGap.UI.Shop;
using Platform.Animation;

namespace KestrelGap.Tests.Screens;

/// <summary>The shop's preview character: its poses by trigger, parts by slot and the weapon in its hands.</summary>
public sealed class PlayerShopPreviewTests : IDisposable
{
    private readonly ShopRig shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Reads the part's own active flag, whatever its parents' state. A name missing from the tree
    /// throws instead of counting as hidden, so a misspelt part cannot pass as a bare slot.
    /// </summary>
    private bool Shows(string name) => shop.Preview.Transform.FindDeep(name)!.Owner.ActiveSelf;

    private Animator Animator => shop.Preview.animator!;

    [Fact]
    public void A_tab_change_plays_the_shop_pose_and_each_previewed_slot_its_own_pose_back_to_idle_on_paused_time()
    {
        shop.Open();
        shop.Ui.Seconds(1f);
        // The open shop holds game time at zero, so the pose changes below can only advance on
        // unscaled time.
        Assert.Equal(0f, shop.Engine.Time.TimeScale);
        Assert.Equal("Idle", Animator.CurrentStateName);

        // Each row pairs an action with the state it must trigger. The rows run in sequence on one
        // animator, so every pose has to return to idle before the next can start from there.
        foreach (var (send, pose) in new (Action Send, string Pose)[]
                 {
                     (() => shop.Ui.Bus.SendEnum(BlunderpipeEvents.ON_TAB_CHANGED), "Shop"),
                     (() => shop.SkinsPart.SetPreviewCharacterSkin(shop.Skins.GetSkinById("hipster_hat")), "Hat"),
                     (() => shop.SkinsPart.SetPreviewCharacterSkin(shop.Skins.GetSkinById("hipster_body")), "Shirt"),
                     (() => shop.SkinsPart.SetPreviewCharacterSkin(shop.Skins.GetSkinById("hipster_legs")), "Pants"),
                 })
        {
            send();
            // Two frames let the trigger take effect; the second that follows is enough for the
            // pose to end.
            shop.Ui.Game.Frames(2);
            Assert.Equal(pose, Animator.CurrentStateName);
            shop.Ui.Seconds(1f);
            Assert.Equal("Idle", Animator.CurrentStateName);
        }
    }

    [Fact]
    public void Dressing_a_part_swaps_only_its_slot_and_the_empty_part_leaves_the_head_bare()
    {
        shop.Open();
        Assert.True(Shows("humanoid_hat") && Shows("humanoid_body") && Shows("humanoid_legs"));

        shop.Preview.SetCharacterSkin(shop.Skins.GetSkinById("punker_hat"));
        Assert.True(Shows("punker_hat"));
        Assert.False(Shows("humanoid_hat"));
        Assert.True(Shows("humanoid_body") && Shows("humanoid_legs"));

        // The default value stands for no part. Every head part in the catalogue is checked, not
        // just the one worn before, while the body must stay as it was.
        shop.Preview.SetCharacterSkin(default);
        Assert.DoesNotContain(shop.Skins.skinsHead, p => Shows(p.id!));
        Assert.True(Shows("humanoid_body"));
    }

    [Fact]
    public void Every_showing_dresses_the_preview_in_the_equipped_parts_so_it_never_stands_without_a_head()
    {
        shop.Change(i => (i.currentHead, i.currentLegs) = ("cooldude_hat", "unicorn_legs"));
        // Leaving and opening again must give the same result each time. The body was not changed
        // in the record, so it stays the standard one beside the two new parts.
        for (var showing = 0; showing < 3; showing++)
        {
            shop.Open();
            Assert.True(Shows("cooldude_hat") && Shows("humanoid_body") && Shows("unicorn_legs"), "showing " + showing);
            Assert.False(Shows("humanoid_hat") || Shows("humanoid_legs"));
            shop.Shop.OnClick("exit");
        }
    }

    [Fact]
    public void The_previewed_weapon_is_the_only_one_in_hand_and_an_unknown_one_leaves_the_hands_empty()
    {
        shop.Open();
        shop.Preview.SetCharacterWeapon(shop.Weapons.GetWeaponById("banana"));
        // Comparing the whole list of active weapons also proves that no second one is showing.
        Assert.Equal(["banana"], shop.Preview.weapons.Where(w => w.gameObject!.ActiveSelf).Select(w => w.id));

        // An id that matches no weapon must still switch off the banana from the step before.
        shop.Preview.SetCharacterWeapon(new WeaponsConfig.Weapon { id = "rocket" });
        Assert.DoesNotContain(shop.Preview.weapons, w => w.gameObject!.ActiveSelf);
    }
}
