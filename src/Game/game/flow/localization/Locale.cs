/// <summary>The languages the game's texts exist in; the name of each is also its table's name under "i18n/".</summary>
public enum Locale
{
    EN_US = 0,
    ZH_CN = 1,
    ZH_CN_TRAD = 2,
}
