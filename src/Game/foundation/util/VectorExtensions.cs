using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Randomness;

/// <summary>Small vector operations: turning a direction, copies with one component replaced, plane swaps and random vectors.</summary>
public static class VectorExtensions
{
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>Turns a direction counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        var r = degrees * DegreesToRadians;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Vector2(cos * v.X - sin * v.Y, cos * v.Y + sin * v.X);
    }

    public static Vector3 X(this Vector3 v, float value) => new(value, v.Y, v.Z);

    public static Vector3 Y(this Vector3 v, float value) => new(v.X, value, v.Z);

    public static Vector3 Z(this Vector3 v, float value) => new(v.X, v.Y, value);

    public static Vector3 X(this Vector3 v, Func<float, float> op) => new(op(v.X), v.Y, v.Z);

    public static Vector3 Y(this Vector3 v, Func<float, float> op) => new(v.X, op(v.Y), v.Z);

    public static Vector3 Z(this Vector3 v, Func<float, float> op) => new(v.X, v.Y, op(v.Z));

    public static Vector2 X(this Vector2 v, float value) => new(value, v.Y);

    public static Vector2 Y(this Vector2 v, float value) => new(v.X, value);

    public static Vector2 X(this Vector2 v, Func<float, float> op) => new(op(v.X), v.Y);

    public static Vector2 Y(this Vector2 v, Func<float, float> op) => new(v.X, op(v.Y));

    /// <summary>The smallest rectangle holding both the rectangle and the point.</summary>
    public static Rect Encapsulate(this Rect rect, Vector2 p)
    {
        var min = Vector2.Min(rect.min, p);
        var max = Vector2.Max(rect.max, p);
        return new Rect(min, max - min);
    }

    public static Vector3 XYtoXZ(this Vector2 v) => new(v.X, 0f, v.Y);

    /// <summary>(x, 0, y): the z of the argument is dropped.</summary>
    public static Vector3 XYtoXZ(this Vector3 v) => new(v.X, 0f, v.Y);

    public static Vector2 XZtoXY(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 toXV3(this float f) => new(f, 0f, 0f);

    public static Vector3 toYV3(this float f) => new(0f, f, 0f);

    public static Vector3 toZV3(this float f) => new(0f, 0f, f);

    /// <summary>Three draws between the bounds, in the order x, y, z, from the engine's shared random source.</summary>
    public static Vector3 RandomVector(float min, float max)
    {
        var random = SharedRandom();
        var x = random.Range(min, max);
        var y = random.Range(min, max);
        var z = random.Range(min, max);
        return new Vector3(x, y, z);
    }

    public static Vector3 RandomVector(float max) => RandomVector(-max, max);

    /// <summary>The direction turned by a uniform draw between 0 and 360 degrees.</summary>
    public static Vector2 RandomDirection(this Vector2 v) => v.Rotate(SharedRandom().Range(0f, 360f));

    private static EngineRandom SharedRandom() =>
        Engine.Current?.Random ?? throw new InvalidOperationException("No engine is running on this thread; its random source is needed for random vectors.");
}
