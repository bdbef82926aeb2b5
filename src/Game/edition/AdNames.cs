/// <summary>The ad-position names the edition SDK knows; screens pass the literal values.</summary>
public sealed class AdNames
{
    /// <summary>
    /// A constant's value is compiled into the code that uses it, so an edit here reaches other
    /// assemblies only once they are rebuilt, and never reaches a literal.
    /// </summary>
    public const string coin_mfzs = "coin_mfzs";
    public const string dj_mfzs = "dj_mfzs";
    public const string fast_mfzs = "fast_mfzs";
    public const string buff_mfzs = "buff_mfzs";
    public const string out_mfzs = "out_mfzs";
    public const string upgrade_dj_mfzs = "upgrade_dj_mfzs";
    public const string gold_mfzs = "gold_mfzs";
    public const string double_mfzs = "double_mfzs";
    public const string home_mfzs = "home_mfzs";
    public const string shop_mfzs = "shop_mfzs";
    public const string rotary_mfzs = "rotary_mfzs";
    public const string skin = "skin";
    public const string skin_mfzs = "skin_mfzs";
    public const string revive_video = "revive_video";
    public const string level_win_mfzs = "level_win_mfzs";
    public const string pass_mfzs = "pass_mfzs";
    public const string gift_mfzs = "gift_mfzs";
    public const string box_mfzs = "box_mfzs";
    public const string game_fail = "game_fail";
    public const string choose_game = "choose_game";
    public const string add_energy_mfzs = "add_energy_mfzs";
    /// <summary>
    /// Same string as gift_mfzs, so both names reach the SDK as one position; change them together.
    /// </summary>
    public const string Video_Gift = "gift_mfzs";
    /// <summary>
    /// Matches skin, not skin_mfzs, which is a different string.
    /// </summary>
    public const string Video_SkinUnlock = "skin";
    public const string Video_BoxMoreKeys = "box_mfzs";
    public const string Plaque_LevelWin = "level_win";
    /// <summary>
    /// Distinct from game_fail: the value is "level_fail", which BtnMgr passes to MyAD.OpenPlaque.
    /// </summary>
    public const string Plaque_LevelFail = "level_fail";
    public const string Plaque_Activity_win = "activity_win";
    public const string Plaque_Exit = "exit_game";
    public const string Banner = "banner";
    public const string Yuansheng = "yuans";
    /// <summary>
    /// AdYuans opens its native ad under this name and closes it by the same name, so both calls
    /// must keep using one value.
    /// </summary>
    public const string LoadMsg = "load_msg";
}
