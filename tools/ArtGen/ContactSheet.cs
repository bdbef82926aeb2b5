/*
 * Gathers labelled bitmaps and writes them as one PNG. Add, AddPngs and AddTiled all append to the
 * tiles list; Save first works out a position for each tile, then draws them all in one render.
 * The sheet owns the bitmaps in the list and Dispose frees them, so Save has to come before
 * Dispose.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>A review picture: every tile on a checkerboard (so transparency shows), labelled, in rows of a fixed width.</summary>
public sealed class ContactSheet : IDisposable
{
    private const int SheetWidth = 1800;
    private const int Gap = 10;
    private const int Label = 14;
    private readonly List<(string Label, SKBitmap Bitmap, float Zoom)> tiles = [];

    /// <summary>
    /// Hands the bitmap over to the sheet: the caller must leave it alive, since Save reads it
    /// later and Dispose frees it.
    /// </summary>
    public void Add(string label, SKBitmap bitmap, float zoom = 1f) => tiles.Add((label, bitmap, zoom));

    /// <summary>Adds every PNG record of <paramref name="sink"/> (read back from disk), small ones enlarged.</summary>
    public void AddPngs(AssetSink sink)
    {
        // The comparison is case-sensitive, so a path ending in .PNG is skipped.
        foreach (var r in sink.Records.Where(r => r.Path.EndsWith(".png", StringComparison.Ordinal)))
        {
            var bitmap = SKBitmap.Decode(Path.Combine(sink.Root, r.Path));
            var longest = Math.Max(bitmap.Width, bitmap.Height);
            // Judged by the longer side: 48 px is shown at 144, 100 at 200, 101 to 600 unchanged,
            // and anything larger at half size.
            var zoom = longest <= 48 ? 3f : longest <= 100 ? 2f : longest > 600 ? 0.5f : 1f;
            Add(Path.GetFileNameWithoutExtension(r.Path), bitmap, zoom);
        }
    }

    /// <summary>Adds a picture repeated <paramref name="across"/> × <paramref name="down"/> times, to check that it tiles.</summary>
    public void AddTiled(string label, string file, int across, int down, float zoom = 1f)
    {
        using var tile = SKBitmap.Decode(file);
        // The copies are drawn into a new bitmap, which the sheet keeps; the source tile is freed
        // when this method ends.
        var tiled = AssetSink.Render(tile.Width * across, tile.Height * down, c =>
        {
            for (var y = 0; y < down; y++)
                for (var x = 0; x < across; x++)
                    c.DrawBitmap(tile, x * tile.Width, y * tile.Height);
        });
        Add(label, tiled, zoom);
    }

    public void Save(string file)
    {
        // Runs parallel to tiles: layout[i] is the top left corner of tiles[i]. This pass comes
        // first because the sheet's height must be known before rendering.
        var layout = new List<(int X, int Y)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var t in tiles)
        {
            var (w, h) = TileSize(t.Bitmap, t.Zoom);
            // The second test keeps a tile wider than the sheet from wrapping when its row is
            // still empty.
            if (x + w > SheetWidth && x > Gap)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            layout.Add((x, y));
            // Narrow tiles still advance 90 px plus the gap, which leaves room for their captions.
            x += Math.Max(w, 90) + Gap;
            rowHeight = Math.Max(rowHeight, h + Label);
        }
        var height = y + rowHeight + Gap;
        using var sheet = AssetSink.Render(SheetWidth, height, c =>
        {
            c.Clear(new SKColor(0x40, 0x44, 0x4C));
            using var font = new SKFont(SKTypeface.Default, 12f);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var light = new SKPaint { Color = new SKColor(0xCC, 0xCC, 0xCC) };
            using var dark = new SKPaint { Color = new SKColor(0x99, 0x99, 0x99) };
            using var sampling = new SKPaint { IsAntialias = true };
            for (var i = 0; i < tiles.Count; i++)
            {
                var (tx, ty) = layout[i];
                var (w, h) = TileSize(tiles[i].Bitmap, tiles[i].Zoom);
                // Squares are 8 px, and the last in a row or column is cut to fit: a width of 20
                // gives 8, 8 and 4.
                for (var cy = 0; cy < h; cy += 8)
                    for (var cx = 0; cx < w; cx += 8)
                        c.DrawRect(tx + cx, ty + cy, Math.Min(8, w - cx), Math.Min(8, h - cy), (cx / 8 + cy / 8) % 2 == 0 ? light : dark);
                using var image = SKImage.FromBitmap(tiles[i].Bitmap);
                c.DrawImage(image, new SKRect(tx, ty, tx + w, ty + h), new SKSamplingOptions(SKFilterMode.Linear), sampling);
                // The y given to DrawText is the baseline, so the caption sits within the 14 px
                // that the layout reserved.
                c.DrawText(tiles[i].Label, tx, ty + h + 12, font, text);
            }
        });
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(file, data.ToArray());
    }

    public void Dispose()
    {
        foreach (var t in tiles) t.Bitmap.Dispose();
    }

    /// <summary>
    /// Fractions are cut off, so 601 at 0.5 gives 300. Layout and drawing both use this method,
    /// which keeps their sizes equal.
    /// </summary>
    private static (int W, int H) TileSize(SKBitmap b, float zoom) => ((int)(b.Width * zoom), (int)(b.Height * zoom));
}
