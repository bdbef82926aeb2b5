using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LevelAuthoring;

/// <summary>
/// A level as a designer writes it: where the hero and the enemies stand (feet, world units) and the terrain bodies
/// as polygons. Everything else (character rigs, the launcher, terrain bodies and their pictures) is expanded from
/// these by <see cref="LevelExpander"/>.
/// </summary>
public sealed class LevelSource
{
    /// <summary>Shots of the level (the level root's default is 3).</summary>
    public int Ammo { get; init; } = 3;

    public required StandSpot Hero { get; init; }

    public List<StandSpot> Enemies { get; init; } = new();

    public List<TerrainSource> Terrain { get; init; } = new();

    /// <summary>Dark backs of caves: areas drawn behind the terrain, so a hollow shows earth rather than sky.</summary>
    public List<BackdropSource> Backdrops { get; init; } = new();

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
