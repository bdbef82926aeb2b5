/*
 * Renders each design in Designs part by part into sprite PNGs through the sink, then makes a
 * second pass for the shop icons of catalogue designs. Both passes go through
 * CharacterDesign.Paint, so an icon is a resized rendering of the same drawing as the sprite.
 * Assemble stands apart: it stacks the three parts at Rig's joint points and returns a bitmap
 * without writing it.
 */
using ArtGen.Ui;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>Writes every character part, and a badge icon per catalogue part.</summary>
public static class CharacterGenerator
{
    /// <summary>
    /// Generate walks this array in order, which also fixes the order of the sink's records. A new
    /// design must be added here to be written.
    /// </summary>
    public static readonly CharacterDesign[] Designs =
    [
        new Humanoid(),
        new Trooper(),
        new Hipster(),
        new Hippie(),
        new SportyGirl(),
        new Swat(),
        new CoolDude(),
        new Punker(),
        new Adventurer(),
        new Chicken(),
        new Unicorn(),
        new DarkHero(),
        new Goon(),
        new GoonBoss(),
    ];

    public static void Generate(AssetSink sink)
    {
        foreach (var d in Designs)
            foreach (var part in Enum.GetValues<Part>())
            {
                // The size already includes the design's scale, and Paint applies the same scale
                // to the drawing, so the two must stay in step.
                var size = Rig.Size(part, d.Scale);
                var role = d.InCatalogue ? $"{d.Name} (\"{d.Id}\"):" : $"enemy \"{d.Id}\":";
                sink.Png($"Sprites/Characters/{d.PartId(part)}.png", size.Width, size.Height, $"{role} {Describe(part)}", c => d.Paint(part, c));
            }
        foreach (var d in Designs.Where(d => d.InCatalogue))
            foreach (var part in Enum.GetValues<Part>())
                sink.Png($"CharacterSkins/{d.PartId(part)}_icon.png", 128, 128, $"shop icon of part \"{d.PartId(part)}\"", c => Icon(c, d, part));
    }

    private static string Describe(Part part) => part switch
    {
        Part.Hat => "head with hat",
        Part.Body => "torso with arms",
        _ => "legs",
    };

    private static void Icon(SKCanvas c, CharacterDesign d, Part part)
    {
        Badge.Paint(c, 128, d.Badge);
        var size = Rig.Size(part, d.Scale);
        using var art = AssetSink.Render(size.Width, size.Height, pc => d.Paint(part, pc));
        // Fits the longer side to 92 pixels and keeps the proportions: an 80 × 60 part gets zoom
        // 1.15 and becomes 92 × 69.
        var zoom = MathF.Min(92f / size.Width, 92f / size.Height);
        var w = size.Width * zoom;
        var h = size.Height * zoom;
        using var image = SKImage.FromBitmap(art);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, SKRect.Create(64f - w / 2f, 66f - h / 2f, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    /// <summary>The three parts joined at the neck and hip, for review.</summary>
    public static SKBitmap Assemble(CharacterDesign d)
    {
        var s = d.Scale;
        var head = Rig.Size(Part.Hat, s);
        var body = Rig.Size(Part.Body, s);
        var legs = Rig.Size(Part.Legs, s);
        var bodyX = (head.Width - body.Width) / 2f;
        var headY = 0f;
        // Rig's joints are unscaled, so their differences are multiplied by the scale. With necks
        // at y 60 and 4 and scale 1.5, the body would start 84 pixels down.
        var bodyY = headY + (Rig.HeadNeck.Y - Rig.BodyNeck.Y) * s;
        var legsY = bodyY + (Rig.BodyHip.Y - Rig.LegsHip.Y) * s;
        var legsX = bodyX + (Rig.BodyHip.X - Rig.LegsHip.X) * s;
        var headX = bodyX + (Rig.BodyNeck.X - Rig.HeadNeck.X) * s;
        // As wide as the head picture, so whatever reaches past it is cut off. Legs are drawn
        // first and the head last, so upper parts cover the joints.
        return AssetSink.Render(head.Width, (int)(legsY + legs.Height), c =>
        {
            Draw(c, d, Part.Legs, legsX, legsY);
            Draw(c, d, Part.Body, bodyX, bodyY);
            Draw(c, d, Part.Hat, headX, headY);
        });
    }

    private static void Draw(SKCanvas c, CharacterDesign d, Part part, float x, float y)
    {
        c.Save();
        c.Translate(x, y);
        d.Paint(part, c);
        c.Restore();
    }
}
