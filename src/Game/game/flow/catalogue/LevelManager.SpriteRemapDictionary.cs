using Platform.Core;
using Platform.Rendering;

public partial class LevelManager
{
    /// <summary>
    /// The sprite substitutions of all episodes. A view made by <see cref="Instantiate"/> answers for one episode and
    /// remembers its answers; the groups themselves are shared by every view.
    /// </summary>
    [Serializable]
    public sealed class SpriteRemapDictionary : ISpriteRemap
    {
        public List<SpriteRemap> remaps = new();
        public string? episode;
        [NonSerialized] private Dictionary<Sprite, Sprite> cache = new();

        public SpriteRemapDictionary Instantiate(string? id) => new() { remaps = remaps, episode = id };

        /// <summary>
        /// The first group listing <paramref name="sprite"/> gives its variant for this view's episode (exact id); a
        /// sprite no group lists, or one without a variant that still exists, is its own answer.
        /// </summary>
        public Sprite? GetRemap(Sprite? sprite)
        {
            if (sprite is null) return null;
            if (cache.TryGetValue(sprite, out var cached)) return cached;
            Sprite? candidate = null;
            foreach (var group in remaps)
            {
                if (!group.Lists(sprite)) continue;
                foreach (var pair in group.sprites)
                    if (string.Equals(pair.episodeId, episode, StringComparison.Ordinal))
                    {
                        candidate = pair.sprite;
                        break;
                    }
                break;
            }
            var answer = candidate is not null && Engine.IsAlive(candidate) ? candidate : sprite;
            cache[sprite] = answer;
            return answer;
        }

        /// <summary>The variants of one picture, one pair per episode that has its own.</summary>
        [Serializable]
        public sealed class SpriteRemap
        {
            public string? id;
            public List<Pair> sprites = new();

            public bool Lists(Sprite sprite)
            {
                foreach (var pair in sprites)
                    if (ReferenceEquals(pair.sprite, sprite)) return true;
                return false;
            }

            [Serializable]
            public sealed class Pair
            {
                public string? episodeId;
                public Sprite? sprite;
            }
        }
    }
}
