using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// Frames of the shared test window saved as artefacts under the test output ("artifacts/window/", not committed)
/// and read back for checks: pixels by screen point (y up), world points through the level camera.
/// </summary>
internal static class WindowShot
{
    public static readonly string Artifacts = Path.Combine(AppContext.BaseDirectory, "artifacts", "window");

    public static Frame Save(WindowFixture window, string name)
    {
        Directory.CreateDirectory(Artifacts);
        Assert.True(window.Backend.SaveScreenshot(Path.Combine(Artifacts, name)));
        return new Frame(window.Backend.ReadPixels(), window.Backend.ScreenWidth, window.Backend.ScreenHeight);
    }

    public static (int X, int Y) Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }

    /// <summary>The screen point (pixels, y up) at the centre of a UI rectangle under a screen-space canvas.</summary>
    public static (int X, int Y) Centre(Platform.UI.RectTransform rt)
    {
        var c = rt.GetWorldRect().center;
        return ((int)MathF.Round(c.X), (int)MathF.Round(c.Y));
    }

    /// <summary>Each channel of <paramref name="actual"/> within <paramref name="tolerance"/> of <paramref name="expected"/>'s.</summary>
    public static bool IsNear(Color32 actual, Color expected, int tolerance)
    {
        Color32 e = expected;
        return Math.Abs(e.r - actual.r) <= tolerance && Math.Abs(e.g - actual.g) <= tolerance && Math.Abs(e.b - actual.b) <= tolerance;
    }

    public static bool IsSky(Color32 c) => c.b > 200 && c.b > c.r;

    /// <summary>One frame's pixels, bottom row first.</summary>
    public readonly record struct Frame(Color32[] Pixels, int Width, int Height)
    {
        public Color32 At(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

        public Color32 At((int X, int Y) p) => At(p.X, p.Y);

        public bool Any((int X, int Y) centre, int radius, Func<Color32, bool> test)
        {
            for (var y = centre.Y - radius; y <= centre.Y + radius; y++)
                for (var x = centre.X - radius; x <= centre.X + radius; x++)
                    if (test(At(x, y))) return true;
            return false;
        }

        /// <summary>How many pixels of the square around <paramref name="centre"/> pass <paramref name="test"/>.</summary>
        public int Count((int X, int Y) centre, int radius, Func<Color32, bool> test)
        {
            var n = 0;
            for (var y = centre.Y - radius; y <= centre.Y + radius; y++)
                for (var x = centre.X - radius; x <= centre.X + radius; x++)
                    if (test(At(x, y))) n++;
            return n;
        }
    }
}
