using Platform.Core;

namespace Morrowfen.Framework.Progression;

/// <summary>
/// The framework's level templates: the first <see cref="levelsToSkip"/> are played once, the rest repeat in turn
/// past the end of the list.
/// </summary>
public sealed class GenericLevelsConfig : DataAsset, ILevelsConfig<GenericLevel>
{
    public int levelsToSkip;
    public GenericLevel[] levelTemplates = [];

    /// <summary>The template for <paramref name="key"/>; a key below 0 gives the first. A list without entries throws.</summary>
    public GenericLevel this[int key]
    {
        get
        {
            if (levelTemplates.Length == 0) throw new InvalidOperationException(Name + " holds no level templates.");
            var count = levelTemplates.Length;
            if (key < 0 || count == 1) return levelTemplates[0];
            if (key < count) return levelTemplates[key];
            levelsToSkip = Math.Clamp(levelsToSkip, 0, count - 1);
            var s = levelsToSkip;
            return levelTemplates[s + (key - s) % (count - s)];
        }
    }
}
