using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>
/// The shared frame every character is drawn in, so any head fits any body and any legs. Drawing coordinates are
/// pixels at the base scale, y down; each part's picture adds a margin at the top (<see cref="Offset"/>) so outlines
/// never touch the edge. The joints line up when the neck points and the hip points coincide.
/// </summary>
public static class Rig
{
    /// <summary>Centre of the face circle and its radius, in head drawing coordinates.</summary>
    public static readonly SKPoint HeadCentre = new(48, 54);
    public const float HeadRadius = 24f;

    /// <summary>Torso box and the shoulder and hand points of the left arm (the right arm mirrors about x = 40), in body drawing coordinates.</summary>
    public static readonly SKRect Torso = new(22, 4, 58, 46);
    public static readonly SKPoint Shoulder = new(25, 13);
    public static readonly SKPoint Hand = new(15, 40);

    /// <summary>The joints in picture coordinates at the base scale.</summary>
    public static readonly SKPoint HeadNeck = new(48, 84);
    public static readonly SKPoint BodyNeck = new(40, 6);
    public static readonly SKPoint BodyHip = new(40, 46);
    public static readonly SKPoint LegsHip = new(32, 5);

    /// <summary>Where the drawing frame starts inside the picture.</summary>
    public static SKPoint Offset(Part part) => part switch
    {
        Part.Hat => new SKPoint(0, 4),
        Part.Body => new SKPoint(0, 2),
        _ => new SKPoint(0, 3),
    };

    /// <summary>The picture size of a part drawn at <paramref name="scale"/>.</summary>
    public static SKSizeI Size(Part part, float scale)
    {
        var s = part switch { Part.Hat => new SKSize(96, 92), Part.Body => new SKSize(80, 58), _ => new SKSize(64, 44) };
        return new SKSizeI((int)MathF.Round(s.Width * scale), (int)MathF.Round(s.Height * scale));
    }
}
