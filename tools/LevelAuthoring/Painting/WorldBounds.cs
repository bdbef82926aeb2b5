using System.Numerics;

namespace LevelAuthoring.Painting;

/// <summary>A world rectangle whose corners lie on the pixel grid of a picture density, so the picture fits it exactly.</summary>
public readonly record struct WorldBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 Centre => (Min + Max) * 0.5f;

    /// <summary>The smallest rectangle on the grid of <paramref name="pixelsPerUnit"/> around <paramref name="points"/>, with an even pixel count each way so the centre is a pixel corner.</summary>
    public static WorldBounds Around(IEnumerable<Vector2> points, float pixelsPerUnit)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var step = 2f / pixelsPerUnit;
        static float Down(float v, float s) => MathF.Floor(v / s + 1e-4f) * s;
        static float Up(float v, float s) => MathF.Ceiling(v / s - 1e-4f) * s;
        return new WorldBounds(new Vector2(Down(min.X, step), Down(min.Y, step)), new Vector2(Up(max.X, step), Up(max.Y, step)));
    }

    public (int Width, int Height) PixelSize(float pixelsPerUnit) =>
        ((int)MathF.Round(Size.X * pixelsPerUnit), (int)MathF.Round(Size.Y * pixelsPerUnit));
}
