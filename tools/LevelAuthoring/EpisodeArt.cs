using System.Text.Json;

namespace LevelAuthoring;

/// <summary>An episode's "episode.json": the resource paths (no extension) of its ground texture and top strip.</summary>
public sealed class EpisodeArt
{
    public const string FileName = "episode.json";

    public required string Ground { get; init; }

    public required string Top { get; init; }

    public static EpisodeArt Read(string file) =>
        JsonSerializer.Deserialize<EpisodeArt>(File.ReadAllBytes(file), new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase })
        ?? throw new InvalidDataException($"{file}: empty episode file.");
}
