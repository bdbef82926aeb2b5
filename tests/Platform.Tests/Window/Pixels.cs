using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Window;

/// <summary>Scene and pixel helpers for the window tests: 100 frame pixels per world unit at z = 0, the origin at pixel (270, 480).</summary>
internal static class Pixels
{
    public static readonly Color32 Red = new(255, 0, 0, 255);
    public static readonly Color32 Green = new(0, 255, 0, 255);
    public static readonly Color32 Blue = new(0, 0, 255, 255);
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Yellow = new(255, 255, 0, 255);

    /// <summary>Folder the window tests write their screenshots to, for a look by eye.</summary>
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "kg-window-shots");

    /// <summary>A camera at z = −10 showing 9.6 units of the plane z = 0 over the 960-pixel height.</summary>
    public static Camera AddCamera(Engine engine, Color background, bool perspective)
    {
        var camera = Add<Camera>(engine, "Camera", new Vector3(0f, 0f, -10f));
        camera.orthographicSize = 4.8f;
        camera.orthographic = !perspective;
        camera.fieldOfView = 2f * MathF.Atan(0.48f) * 180f / MathF.PI;
        camera.backgroundColor = background;
        return camera;
    }

    public static T Add<T>(Engine engine, string name, Vector3 position) where T : Component, new()
    {
        var o = engine.CreateObject(name);
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(int width, int height, Color32 color)
    {
        var texture = new Texture2D(width, height);
        texture.Pixels.Fill(color);
        return texture;
    }

    /// <summary>The frame pixel of a world point on the plane z = 0.</summary>
    public static (int X, int Y) At(float x, float y) => ((int)MathF.Round(270f + x * 100f), (int)MathF.Round(480f + y * 100f));

    public static void AssertNear(Color32 expected, Color32 actual, string where, int tolerance = 6)
    {
        var near = Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance
            && Math.Abs(expected.b - actual.b) <= tolerance;
        Assert.True(near, $"{where}: expected {expected}, got {actual}");
    }
}
