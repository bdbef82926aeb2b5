/*
 * Lists the colours that the terrain textures are painted with, one fixed set per episode.
 * TerrainGenerator walks All in order and paints a ground texture and a top strip from each entry.
 * Number goes into file names and random seeds, while Theme picks the decoration.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.World;

/// <summary>The small palette of one episode: sky, ground, its top layer, hills and one accent.</summary>
public sealed record EpisodePalette(
    int Number,
    Theme Theme,
    string Name,
    SKColor SkyTop,
    SKColor SkyHorizon,
    SKColor Ground,
    SKColor Pebble,
    SKColor Top,
    SKColor FarHill,
    SKColor NearHill,
    SKColor Accent)
{
    /// <summary>
    /// Colours are passed by position and share one type, so two swapped values still compile.
    /// Changing a Number renames that episode's files and also reshuffles its pattern.
    /// </summary>
    public static readonly EpisodePalette[] All =
    [
        new(1, Theme.Meadow, "meadow", Tone.Hex("#4FAEEB"), Tone.Hex("#D3F1FF"), Tone.Hex("#9A6540"), Tone.Hex("#C9A27A"),
            Tone.Hex("#6CC04A"), Tone.Hex("#A6DB8E"), Tone.Hex("#6DBB5E"), Tone.Hex("#FFE26A")),
        new(2, Theme.Canyon, "canyon", Tone.Hex("#5DB9E6"), Tone.Hex("#FFE6B8"), Tone.Hex("#D4884E"), Tone.Hex("#F2C48C"),
            Tone.Hex("#E8B864"), Tone.Hex("#F2B98A"), Tone.Hex("#D9805A"), Tone.Hex("#6FAE55")),
        new(3, Theme.Glacier, "glacier", Tone.Hex("#6F9FD8"), Tone.Hex("#EAF4FF"), Tone.Hex("#6F7FA0"), Tone.Hex("#A9BCD6"),
            Tone.Hex("#F4F8FF"), Tone.Hex("#C9DAF0"), Tone.Hex("#93ACD0"), Tone.Hex("#8FE3F5")),
        new(4, Theme.Volcano, "volcano", Tone.Hex("#3B2450"), Tone.Hex("#F28A56"), Tone.Hex("#5A4660"), Tone.Hex("#7E6A84"),
            Tone.Hex("#3C3040"), Tone.Hex("#8C4E68"), Tone.Hex("#5A3452"), Tone.Hex("#FF8A3D")),
        new(5, Theme.Moon, "moon", Tone.Hex("#161B45"), Tone.Hex("#5B4D9E"), Tone.Hex("#9486C2"), Tone.Hex("#C3B8E6"),
            Tone.Hex("#C8F0E0"), Tone.Hex("#4A3F85"), Tone.Hex("#6E5FAE"), Tone.Hex("#FFD97A")),
    ];
}
