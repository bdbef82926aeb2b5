/*
 * Keeps the HUD in step with the level: the init event fills in ammunition and the target total,
 * and later ammunition updates refresh the icons. Both handlers also call ShowHUD, which scales
 * the HUD back in and rereads the displayed level. The two bar sets are what the router shows for
 * its main and win screens.
 */
using System.Globalization;
using System.Numerics;
using Morrowfen.Framework;
using Platform.Tweening;

/// <summary>The router's level HUD and the fixed top bar: level, ammunition and targets, and which bar elements show.</summary>
public sealed partial class UIController
{
    private const FixedUI.UIElements MainBar = FixedUI.UIElements.SettingsButton | FixedUI.UIElements.Ammo | FixedUI.UIElements.Money | FixedUI.UIElements.Shop;
    private const FixedUI.UIElements WinBar = FixedUI.UIElements.SettingsButton | FixedUI.UIElements.Ammo | FixedUI.UIElements.Money;

    public void ShowHUD()
    {
        ScaleHudIn();
        SetLevel(PersistentState.DisplayedLevel);
    }

    public void SetAmmo(int ammo)
    {
        // Icons light from the front of the list: with ammo 2 and five icons, indexes 0 and 1 are
        // enabled and 2 to 4 disabled.
        for (var i = 0; i < ammoIcons.Count; i++)
            if (ammoIcons[i] is { } icon) icon.Enabled = i < ammo;
    }

    public void SetLevel(int level)
    {
        if (levelText is not null) levelText.text = (LocalizationManager.instance?.GetLocalizedValue("ID_LEVEL") ?? "") + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Stores only the total; the label changes at the next SetTargets.
    /// </summary>
    public void SetInitialTargets(int count) => targetCount = count;

    public void SetTargets(int count)
    {
        if (targetText is not null) targetText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, targetCount);
    }

    private void OnKGGameInit(OnKGGameInit e)
    {
        ShowHUD();
        SetAmmo(e.Ammo);
        targetCount = e.NumberOfEnemies;
    }

    private void OnAmmoUpdate(OnAmmoUpdate e)
    {
        SetAmmo(e.Ammo);
        ShowHUD();
    }

    private void OnMoneyUpdate(OnMoneyUpdate e)
    {
        // Spending or an unchanged amount gives no punch.
        if (e.NewAmount <= e.PreviousAmount || moneyHolder?.Transform.Parent is not { } parent) return;
        parent.TweenPunchScale(new Vector3(0.1f), 0.045f, 2, 1f).SetUnscaledTime();
    }

    private void ScaleHudIn()
    {
        if (gameHud is not { } hud) return;
        hud.Owner.SetActive(true);
        hud.KillTweens();
        // Unscaled time lets the HUD grow while the menu has the level paused.
        hud.TweenScale(Vector3.One, 0.2f).SetUnscaledTime();
    }

    private void ShowBar(FixedUI.UIElements elements) => fixedUI?.Toggle(elements);
}
