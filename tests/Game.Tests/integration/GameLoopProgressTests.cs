using KestrelGap.Tests.Integration;
using KestrelGap.UI.Shop;

namespace KestrelGap.Tests.Startup;

/// <summary>Five levels in a row on the real start scene, with the shop and a skin reward between them, and what a new run keeps.</summary>
public sealed class GameLoopProgressTests : IDisposable
{
    private const string Bought = "burst";

    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    private static List<float> Aims(string level, string weapon)
    {
        var solved = new LevelBot(LevelSession.Episode1, level, weapon).Solve();
        Assert.True(solved.Won, level + " with " + weapon + " is not solved: " + string.Join("; ", solved.Log));
        return solved.Aims;
    }

    /// <summary>Plays the level on the main screen with the saved weapon and goes through the progression and win screens to the next.</summary>
    private void WinLevel(string level, Action<ProgressionScreen>? onProgression = null)
    {
        var weapon = run.Record.currentWeapon ?? Inventory.DefaultWeapon;
        var aims = Aims(level, weapon);
        // The bot plays on engines of its own; a frame makes the game's engine the running one again.
        run.Game.Frames(1);
        var number = run.Level.level;
        var shownBefore = run.Shown.Count;
        run.Play();
        Assert.Equal(weapon, run.Level.hero!.GetComponent<Player>()!.currentShooter!.Object.Name);
        foreach (var aim in aims) run.Shoot(aim);
        run.Until(() => run.Shown.Skip(shownBefore).Contains(nameof(ProgressionScreen)), 10f, "the progression screen");
        if (onProgression is not null) onProgression(run.Shows<ProgressionScreen>(1f));
        var money = run.Record.money;
        run.Shows<WinScreen>(12f).OnClick("next");
        run.UntilMainScreen();
        Assert.Equal(number + 1, run.Level.level);
        Assert.True(run.Record.money > money, level + " paid nothing");
    }

    [Fact]
    public void Five_levels_are_won_in_a_row_with_a_bought_weapon_and_a_skin_from_a_video_and_a_new_run_keeps_them()
    {
        WinLevel("Open");
        WinLevel("Wall");
        string? skin = null;
        WinLevel("TwoEnemies", progression =>
        {
            // The third win fills a new player's reward bar: the offered part comes for a rewarded video.
            run.Until(() => progression.rewardPopUp is { ActiveSelf: true } && progression.rvButton is { Object.ActiveInHierarchy: true }, 8f, "the reward pop-up");
            skin = ProgressionController.instance!.currentOfferId;
            progression.rvButton!.OnClick();
            run.Until(() => run.Record.ownedSkins.Contains(skin!), 3f, "the skin part owned");
        });

        var main = run.Shows<MainScreen>(1f);
        main.OnClick("weapons");
        var shop = run.Shows<WeaponsInventory>(2f);
        while (run.Record.money < shop.weaponsConfig!.GetPriceById(Bought))
        {
            var money = run.Record.money;
            shop.rvToCashButton!.OnClick();
            run.Until(() => run.Record.money == money + 200, 3f, "the video's cash");
        }
        shop.SelectShopWeapon(Bought);
        shop.buySelectedWeaponButton!.onClick.Invoke();
        Assert.Contains(Bought, run.Record.ownedWeapons!);
        Assert.Equal(Bought, run.Record.currentWeapon);
        shop.OnClick("exit");
        run.Shows<MainScreen>(2f);

        WinLevel("Dig");
        WinLevel("Ledge");
        var kept = run.Record;
        Assert.Equal(5, PersistentState.Level);

        run.Restart();
        var again = run.Record;
        Assert.Equal(kept.money, again.money);
        Assert.Contains(Bought, again.ownedWeapons!);
        Assert.Equal(Bought, again.currentWeapon);
        Assert.Contains(skin!, again.ownedSkins);
        Assert.Equal(5, run.Level.level);
    }
}
