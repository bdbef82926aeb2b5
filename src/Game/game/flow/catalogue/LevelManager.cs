using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The level catalogue: the episodes in play order and the per-episode sprite substitutions. Here is what the level
/// root asks of it: the live catalogue of the running engine and the substitution view of an episode.
/// </summary>
public partial class LevelManager : Component
{
    private static readonly PerEngine<Holder> Current = new(static _ => new Holder());

    public List<Episode> episodes = new();
    public SpriteRemapDictionary spriteRemap = new();

    /// <summary>The catalogue of the running engine; none before one is set, and a destroyed one counts as none.</summary>
    public static LevelManager? instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null) return null;
            var held = Current.For(engine).catalogue;
            return Engine.IsAlive(held) ? held : null;
        }
        set
        {
            var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; the level catalogue lives in the running engine.");
            Current.For(engine).catalogue = value;
        }
    }

    public List<Episode> Episodes => episodes;

    /// <summary>A new substitution view for the episode <paramref name="id"/>, with a cache of its own.</summary>
    public ISpriteRemap GetSpriteRemap(string? id) => spriteRemap.Instantiate(id);

    /// <summary>Answers the sprite an episode shows in place of another.</summary>
    public interface ISpriteRemap
    {
        Sprite? GetRemap(Sprite? sprite);
    }

    private sealed class Holder
    {
        public LevelManager? catalogue;
    }
}
