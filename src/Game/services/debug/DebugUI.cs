/*
 * Changes the tester's level, money and weapons. The level shortcuts and the reset write their
 * values first and then load the scene at gameLevelIndex, while adding money or weapons leaves the
 * running scene alone.
 */
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.GameDebug;

/// <summary>Level and economy shortcuts for testers; its canvas is hidden when it wakes and nothing shows it again.</summary>
public sealed class DebugUI : Component
{
    public Canvas? debugCanvas;
    public int gameLevelIndex = 1;
    public WeaponsConfig? weaponsConfig;

    protected override void OnCreate()
    {
        if (debugCanvas is not null) debugCanvas.Enabled = false;
    }

    public void ResetProgress()
    {
        Wallet.Of(Engine).Set(500);
        Change(inventory => inventory.currentWeapon = "blunderpipe");
        // The stored level restarts at 0 but the displayed one at 1.
        PersistentState.Level = 0;
        PersistentState.DisplayedLevel = 1;
        Reload();
    }

    public void NextLevel()
    {
        PersistentState.Level += 1;
        Reload();
    }

    /// <summary>One level back; level 0 stays level 0.</summary>
    public void PreviousLevel()
    {
        PersistentState.Level = Math.Max(0, PersistentState.Level - 1);
        Reload();
    }

    public void Reload() => Engine.Scenes.LoadScene(gameLevelIndex);

    public void AddMoney() => Wallet.Of(Engine).Add(5000);

    public void AddWeapons() => Change(inventory =>
    {
        // With no owned collection, or no weapons config, nothing is added, yet Change still saves
        // the inventory. Weapons without an id are skipped.
        if (inventory.ownedWeapons is not { } owned) return;
        foreach (var weapon in weaponsConfig?.weapons ?? [])
            if (weapon.id is { } id) owned.Add(id);
    });

    /// <summary>
    /// Loads the inventory together with its save delegate, edits it in place and hands the same
    /// object back to be saved. If either is missing, the edit never runs.
    /// </summary>
    private void Change(Action<Inventory> change)
    {
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null);
        if (inventory is null || save is null) return;
        change(inventory);
        save(inventory);
    }
}
