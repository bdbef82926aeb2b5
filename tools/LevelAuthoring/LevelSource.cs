using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace LevelAuthoring;

/// <summary>
/// A level as a designer writes it: where the hero and the enemies stand (feet, world units), the terrain bodies and
/// stone as polygons, rectangles cut out at the start, and props placed from shared templates. Everything else
/// (character rigs, the launchers, terrain bodies and their pictures) is expanded from these by <see cref="LevelExpander"/>.
/// </summary>
public sealed class LevelSource
{
    /// <summary>Shots of the level (the level root's default is 3).</summary>
    public int Ammo { get; init; } = 3;

    /// <summary>
    /// The weapon id the level is designed around: the level can be won within its ammunition with it (the solvability
    /// test equips it). The hero carries every launcher whatever this says; it never reaches the template.
    /// </summary>
    public string Weapon { get; init; } = "blunderpipe";

    public required StandSpot Hero { get; init; }

    public List<StandSpot> Enemies { get; init; } = new();

    public List<TerrainSource> Terrain { get; init; } = new();

    /// <summary>Dark backs of caves: areas drawn behind the terrain, so a hollow shows earth rather than sky.</summary>
    public List<BackdropSource> Backdrops { get; init; } = new();

    /// <summary>Unsliceable ground: blasts and cuts leave it whole. Names contain "Stone" and never "Terrain".</summary>
    public List<TerrainSource> Stone { get; init; } = new();

    /// <summary>Rectangles carved out of the terrain one frame after the level starts.</summary>
    public List<CutSource> Cuts { get; init; } = new();

    /// <summary>Shaped terrain pieces, turned into sliceable terrain bodies as the level starts.</summary>
    public List<ShapeSource> Shapes { get; init; } = new();

    /// <summary>Props: copies of shared object templates, placed and tuned.</summary>
    public List<PropSource> Props { get; init; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public static LevelSource Read(string file)
    {
        try
        {
            return JsonSerializer.Deserialize<LevelSource>(File.ReadAllBytes(file), Options)
                ?? throw new InvalidDataException($"{file}: empty level source.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{file}: {ex.Message}", ex);
        }
    }
}

/// <summary>Where a character stands: its feet at (x, y); <see cref="Skin"/> picks an enemy's look.</summary>
public sealed class StandSpot
{
    public float X { get; init; }

    public float Y { get; init; }

    public string Skin { get; init; } = "goon";

    /// <summary>An enemy that drops a live grenade as it dies.</summary>
    public bool Grenade { get; init; }

    /// <summary>The boss: the big goon that fires homing missiles at the hero.</summary>
    public bool Boss { get; init; }

    /// <summary>Makes this enemy one a repeat-cycle draw may switch on (never the hero).</summary>
    public OptionalSource? Optional { get; init; }

    [JsonIgnore]
    public Vector2 Feet => new(X, Y);
}

/// <summary>One destructible terrain body: its outer outline and its holes, world units, as [x, y] points.</summary>
public sealed class TerrainSource
{
    /// <summary>Must contain "Terrain": the terrain glue fixes bodies so named in place.</summary>
    public string Name { get; init; } = "Terrain";

    public required float[][] Outer { get; init; }

    public List<float[][]> Holes { get; init; } = new();

    /// <summary>Makes this body one a repeat-cycle draw may switch on.</summary>
    public OptionalSource? Optional { get; init; }

    [JsonIgnore]
    public IReadOnlyList<Vector2[]> Paths => [Points(Outer), .. Holes.Select(Points)];

    internal static Vector2[] Points(float[][] raw) => raw.Select(p => p.Length == 2
        ? new Vector2(p[0], p[1])
        : throw new InvalidDataException($"A point is [x, y]; found {p.Length} numbers.")).ToArray();
}

/// <summary>A dark area drawn behind the terrain (no collider, never cut).</summary>
public sealed class BackdropSource
{
    public required float[][] Outline { get; init; }
}

/// <summary>A rectangle of terrain removed at the start: centre (x, y), width w and height h, world units.</summary>
public sealed class CutSource
{
    public float X { get; init; }

    public float Y { get; init; }

    public float W { get; init; }

    public float H { get; init; }
}

/// <summary>
/// A prop: a copy of the object template "Templates/" + <see cref="Template"/> at (x, y), turned by
/// <see cref="Rotation"/> degrees and scaled by <see cref="Scale"/>. <see cref="Fields"/> overrides authored fields,
/// keyed by "Type" for a component of the prop's root or "Child/Path:Type" for one of its objects; a value
/// <c>{"ref": "path"}</c> names an object of the prop (from its root), <c>{"levelRef": "path"}</c> one of the level (from
/// the level root).
/// </summary>
public sealed class PropSource
{
    public required string Template { get; init; }

    /// <summary>The object's name in the level; the template's name with a number when left out.</summary>
    public string? Name { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float[]? Scale { get; init; }

    public Dictionary<string, JsonObject> Fields { get; init; } = new();

    /// <summary>New places for objects of the prop by their path from its root (local to their parent), e.g. a portal's two ends.</summary>
    public Dictionary<string, PartPlacement> Parts { get; init; } = new();

    /// <summary>Makes this prop one a repeat-cycle draw may switch on.</summary>
    public OptionalSource? Optional { get; init; }
}

/// <summary>
/// Marks an enemy, prop, terrain or stone body as an optional element of the level: off in the first cycle, switched
/// on by the repeat-cycle draw with chance <see cref="Probability"/>. <see cref="Conflicts"/> names elements that,
/// when already on in the same draw, hold this one off (one way: they do not look at this one).
/// <see cref="Children"/> names elements tried only when this one is on; they are placed with it in a group object
/// named by <see cref="Id"/>.
/// </summary>
public sealed class OptionalSource
{
    public required string Id { get; init; }

    public float Probability { get; init; } = 0.5f;

    public List<string> Conflicts { get; init; } = new();

    public List<string> Children { get; init; } = new();
}

/// <summary>Where an object of a prop sits under its parent: (x, y) and a turn of <see cref="Rotation"/> degrees.</summary>
public sealed class PartPlacement
{
    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }
}

/// <summary>
/// A shaped terrain piece: an outline of [x, y] points (its own units) placed at (x, y), turned by
/// <see cref="Rotation"/> degrees and scaled by <see cref="Scale"/>, filled with the episode's ground texture unless
/// <see cref="Texture"/> names another.
/// </summary>
public sealed class ShapeSource
{
    public required float[][] Points { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float[]? Scale { get; init; }

    public string? Texture { get; init; }
}
