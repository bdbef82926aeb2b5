using Platform.Core;

public partial class LevelManager
{
    public int gameSceneIndex = 1;
    [NonSerialized] public int firstCycleCount;
    [NonSerialized] public int levelCount;

    /// <summary>The episode of the level being played.</summary>
    public Episode? currentEpisode { get; private set; }

    /// <summary>Zero-based position of the level being played inside its episode.</summary>
    public int levelInEpisode { get; private set; }

    /// <summary>The number of levels of the first cycle: every name of the first-cycle episodes.</summary>
    public static int FirstCycleCount(IReadOnlyList<Episode> episodes)
    {
        var count = 0;
        foreach (var episode in episodes)
            if (episode.firstCycle) count += episode.assetNames.Count;
        return count;
    }

    /// <summary>The number of levels of one turn of the repeat cycle: every name of the other episodes.</summary>
    public static int RepeatCount(IReadOnlyList<Episode> episodes)
    {
        var count = 0;
        foreach (var episode in episodes)
            if (!episode.firstCycle) count += episode.assetNames.Count;
        return count;
    }

    /// <summary>
    /// The (asset name, episode) of level <paramref name="level"/>: the first cycle walks every episode in list order;
    /// past it the episodes after the leading first-cycle run repeat without end. A level below 0 counts as 0. None when
    /// the catalogue has no level there (no episodes, or no repeat levels past the first cycle).
    /// </summary>
    public static (string assetName, Episode episode)? LevelAt(IReadOnlyList<Episode> episodes, int level)
    {
        ArgumentNullException.ThrowIfNull(episodes);
        level = Math.Max(0, level);
        var firstCycle = FirstCycleCount(episodes);
        if (level < firstCycle) return NameAt(episodes, 0, level);
        var repeat = RepeatCount(episodes);
        if (repeat == 0) return null;
        var start = 0;
        while (start < episodes.Count && episodes[start].firstCycle) start++;
        return NameAt(episodes, start, (level - firstCycle) % repeat);
    }

    /// <summary>
    /// The template of <paramref name="assetName"/> in <paramref name="episode"/>: the one at the name's first place in
    /// <see cref="Episode.assetNames"/>, with its first place in <see cref="Episode.levelTemplates"/> as the level's
    /// position in the episode. None when the episode's templates have not been filled that far.
    /// </summary>
    public static SceneObject? TemplateOf(Episode episode, string assetName, out int positionInEpisode)
    {
        ArgumentNullException.ThrowIfNull(episode);
        positionInEpisode = 0;
        var i = episode.assetNames.IndexOf(assetName);
        if (i < 0 || i >= episode.levelTemplates.Count) return null;
        var template = episode.levelTemplates[i];
        positionInEpisode = episode.levelTemplates.IndexOf(template);
        return template;
    }

    private static (string, Episode)? NameAt(IReadOnlyList<Episode> episodes, int start, int position)
    {
        for (var e = start; e < episodes.Count; e++)
        {
            var names = episodes[e].assetNames;
            if (position < names.Count) return (names[position], episodes[e]);
            position -= names.Count;
        }
        return null;
    }
}
