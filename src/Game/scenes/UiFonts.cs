using Platform.Content;
using Platform.Core;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Lets the locale's face borrow the other script's glyphs: the Chinese face has no Latin letters or digits (money,
/// level numbers, "+3" in the Chinese tables), and the Latin face has no Chinese (the shop's fixed Chinese toast).
/// The locale's face gets the shipped face of the other script as its fallback, once; the fallback's file is read only
/// when a text first needs one of its glyphs (an English start never reads the large Chinese face).
/// </summary>
internal static class UiFonts
{
    private const string LatinFace = "Fonts/NotoSans-Regular.ttf";
    private const string ChineseFace = "Fonts/DroidSansFallbackFull.ttf";

    public static void CoverBothScripts(Engine engine)
    {
        LocalizationManager.instance?.GetFontAsset(font =>
        {
            if (font.HasFallback || !font.IsValid) return;
            var other = !font.HasGlyph('0') ? LatinFace : !font.HasGlyph('中') ? ChineseFace : null;
            if (other is null) return;
            var path = Path.GetFullPath(Path.Combine(engine.Resources.RootFolder, other));
            if (path != Path.GetFullPath(font.FilePath)) font.SetFallbackFile(path);
        });
    }
}
