/*
 * Checks three kinds of edition state: the DataMgr_qhl flags, the preferences behind
 * PlayerPrefMgr, and the vibration button that displays one of them. The flags are reached through
 * static members but belong to an engine run, so which engine is current decides what they return.
 * Preferences, by contrast, outlive a restart. Each test creates its own HeadlessEngine before
 * touching either.
 */
using KestrelGap.Tests.TestSupport;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.Tests.Edition;

public sealed class EditionFlagsTests
{
    [Fact]
    public void Every_run_starts_with_the_flags_start_values_and_keeps_its_own()
    {
        using var first = new HeadlessEngine();
        Assert.Equal((false, false, false, false, true, false, false, false, 1, false),
            (DataMgr_qhl.isSuCaiVer, DataMgr_qhl.isPingCeVer, DataMgr_qhl.isDebugVer, DataMgr_qhl.isExitGame, DataMgr_qhl.isFirstEnter,
                DataMgr_qhl.isEnterGame, DataMgr_qhl.isReLoading, DataMgr_qhl.isPassLevel, DataMgr_qhl.deathType, DataMgr_qhl.isGameStart));
        DataMgr_qhl.isGameStart = true;
        DataMgr_qhl.deathType = 2;

        // A second engine starts while the first still lives; it must see the start values, not
        // the true and 2 just set.
        using (new HeadlessEngine())
            Assert.Equal((false, 1), (DataMgr_qhl.isGameStart, DataMgr_qhl.deathType));

        // A frame of the first engine is run after the inner one is disposed, and the static
        // members then give the first run's values again.
        first.Frames(1);
        Assert.Equal((true, 2), (DataMgr_qhl.isGameStart, DataMgr_qhl.deathType));
        first.Restart();
        Assert.Equal((false, 1), (DataMgr_qhl.isGameStart, DataMgr_qhl.deathType));
    }

    [Fact]
    public void A_heros_damage_marks_the_death_type_even_when_the_hero_is_already_dead()
    {
        using var game = new HeadlessEngine();
        var hero = game.Engine.CreateObject("Hero").AddComponent<Character>();
        hero.hero = true;

        hero.Damage();

        // The start value is 1, so a 2 can only come from the Damage call.
        Assert.Equal(2, DataMgr_qhl.deathType);
    }

    [Fact]
    public void The_preference_keys_read_missing_as_zero_and_persist_across_runs()
    {
        using var game = new HeadlessEngine();
        var prefs = PlayerPrefMgr.inst;
        Assert.Equal((0, 0, true), (prefs.GetGuideStep(), prefs.GetVibration(), prefs.GetIsFirstUser()));

        prefs.SetIsFirstUser(false);
        prefs.SetGuideStep(3);
        prefs.SetVibration(1);
        game.Restart();

        Assert.Same(prefs, PlayerPrefMgr.inst);
        // The key is stored inverted: 1 means no longer a first user. That is why a missing key,
        // read as 0, makes GetIsFirstUser true.
        Assert.Equal(1, game.Engine.Preferences.GetInt("IsFirstUser"));
        Assert.Equal((3, 1, false), (prefs.GetGuideStep(), prefs.GetVibration(), prefs.GetIsFirstUser()));
    }

    /// <summary>
    /// Null leaves the key unset. Missing and 0 show "on", any other tested value shows "off"; a
    /// click on 5 therefore writes 0, just as it does on 1.
    /// </summary>
    [Theory]
    [InlineData(null, "on", 1, "off")]
    [InlineData(0, "on", 1, "off")]
    [InlineData(1, "off", 0, "on")]
    [InlineData(5, "off", 0, "on")]
    public void The_vibration_switch_shows_the_preference_and_a_click_flips_it(int? stored, string shown, int storedAfterClick, string shownAfterClick)
    {
        using var game = new HeadlessEngine();
        if (stored is int value) game.Engine.Preferences.SetInt("Vibration", value);
        var on = Sprite.Create(new Texture2D(1, 1));
        var off = Sprite.Create(new Texture2D(1, 1));
        var image = game.Engine.CreateObject("Icon").AddComponent<Image>();
        var holder = game.Engine.CreateObject("Vibrate");
        // The object stays inactive until its icons are assigned, because the button picks its
        // picture as soon as it is activated, with no frame in between.
        holder.SetActive(false);
        var button = holder.AddComponent<VibrateBtn>();
        (button._settingOnIcon, button._settingOffIcon, button.ImageOn) = (on, off, image.Object);
        string Shown() => image.sprite == on ? "on" : image.sprite == off ? "off" : "none";

        holder.SetActive(true);
        Assert.Equal(shown, Shown());

        button.OnClickVibrate();
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal((storedAfterClick, shownAfterClick), (game.Engine.Preferences.GetInt("Vibration", -1), Shown()));
    }
}
