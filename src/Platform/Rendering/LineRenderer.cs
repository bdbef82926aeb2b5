using System.Numerics;
using Platform.Core;
using Platform.Geometry;

namespace Platform.Rendering;

/// <summary>
/// A flat ribbon through a list of points, in the x, y plane (each point keeps its z). Its width goes from
/// <see cref="startWidth"/> to <see cref="endWidth"/> and its colour follows <see cref="colorGradient"/> by distance
/// along the line; corners are mitred (at most twice the width). Points are world positions with
/// <see cref="useWorldSpace"/> (the object's transform is then ignored), else local ones. The material's main
/// texture runs along the line as <see cref="textureMode"/> says, v across it, moved by the material's texture offset
/// (scroll it for a moving texture). Rebuilding the ribbon each frame reuses its buffers: no allocation in steady use.
/// </summary>
public class LineRenderer : Renderer
{
    private const float MiterLimit = 2f;

    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;
    public float startWidth = 1f;
    public float endWidth = 1f;
    public Gradient colorGradient = new();
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    [Serialized]
    private Vector3[] positions = [];

    [Serialized]
    private int positionCount;

    private Mesh? ribbon;
    private Vector3[] vertexBuffer = [];
    private Vector2[] uvBuffer = [];
    private Color32[] colorBuffer = [];
    private int[] indexBuffer = [];
    private float[] distanceBuffer = [];

    /// <summary>The number of points; growing it adds points at the origin, shrinking it drops the last ones.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), $"A line cannot have {value} points.");
            if (positions.Length < value) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            if (value > positionCount) Array.Clear(positions, positionCount, value - positionCount);
            positionCount = value;
        }
    }

    /// <summary>The colour at the start: the gradient's colour at 0; setting it makes the gradient two-keyed with the current end colour.</summary>
    public Color startColor
    {
        get => colorGradient.Evaluate(0f);
        set => colorGradient = Gradient.TwoKey(value, colorGradient.Evaluate(1f));
    }

    /// <summary>The colour at the end (see <see cref="startColor"/>).</summary>
    public Color endColor
    {
        get => colorGradient.Evaluate(1f);
        set => colorGradient = Gradient.TwoKey(colorGradient.Evaluate(0f), value);
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    /// <summary>Replaces every point (the count follows).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>Copies the points into <paramref name="destination"/> and returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(positionCount, destination.Length);
        positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Writes the ribbon into <paramref name="mesh"/> in the points' own space (the transform is not applied); fewer than two points give an empty mesh.</summary>
    public void BakeMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Clear();
        var points = loop && positionCount > 2 ? positionCount + 1 : positionCount;
        if (points < 2) return;
        Build(points);
        var vertices = points * 2;
        mesh.SetVertices(vertexBuffer.AsSpan(0, vertices));
        mesh.SetTriangles(indexBuffer.AsSpan(0, (points - 1) * 6));
        mesh.SetUVs(uvBuffer.AsSpan(0, vertices));
        mesh.SetColors(colorBuffer.AsSpan(0, vertices));
    }

    public override Rect WorldBounds
    {
        get
        {
            if (positionCount == 0) return base.WorldBounds;
            var toWorld = useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
            var half = MathF.Max(MathF.Abs(startWidth), MathF.Abs(endWidth)) * 0.5f;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < positionCount; i++)
            {
                var p = Vector3.Transform(positions[i], toWorld);
                min = Vector2.Min(min, new Vector2(p.X - half, p.Y - half));
                max = Vector2.Max(max, new Vector2(p.X + half, p.Y + half));
            }
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    public override void Draw(IDrawContext context)
    {
        ribbon ??= new Mesh { Name = Object.Name + " (line)" };
        BakeMesh(ribbon);
        if (ribbon.IndexCount == 0) return;
        context.DrawMesh(ribbon, useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix, sharedMaterial, Color.White);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} does not exist; the line has {positionCount}.");
    }

    private Vector3 Point(int i) => positions[i % positionCount];

    /// <summary>Fills the buffers with two vertices per point (right side, then left side of the direction) and two triangles per segment.</summary>
    private void Build(int points)
    {
        Grow(ref vertexBuffer, points * 2);
        Grow(ref uvBuffer, points * 2);
        Grow(ref colorBuffer, points * 2);
        Grow(ref indexBuffer, (points - 1) * 6);
        Grow(ref distanceBuffer, points);

        var total = 0f;
        distanceBuffer[0] = 0f;
        for (var i = 1; i < points; i++)
        {
            total += Vector2.Distance(Flat(Point(i - 1)), Flat(Point(i)));
            distanceBuffer[i] = total;
        }

        var closed = loop && positionCount > 2;
        for (var i = 0; i < points; i++)
        {
            var along = total > 0f ? distanceBuffer[i] / total : i / (float)(points - 1);
            var width = startWidth + (endWidth - startWidth) * along;
            var (normal, stretch) = Join(i, points, closed);
            var offset = normal * (width * 0.5f * stretch);
            var p = Point(i);
            vertexBuffer[i * 2] = new Vector3(p.X - offset.X, p.Y - offset.Y, p.Z);
            vertexBuffer[i * 2 + 1] = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
            var u = textureMode == LineTextureMode.Tile ? distanceBuffer[i] : along;
            uvBuffer[i * 2] = new Vector2(u, 0f);
            uvBuffer[i * 2 + 1] = new Vector2(u, 1f);
            Color32 color = colorGradient.Evaluate(along);
            colorBuffer[i * 2] = color;
            colorBuffer[i * 2 + 1] = color;
        }
        for (var s = 0; s < points - 1; s++)
        {
            var k = s * 6;
            var v = s * 2;
            indexBuffer[k] = v;
            indexBuffer[k + 1] = v + 2;
            indexBuffer[k + 2] = v + 1;
            indexBuffer[k + 3] = v + 1;
            indexBuffer[k + 4] = v + 2;
            indexBuffer[k + 5] = v + 3;
        }
    }

    /// <summary>The unit side direction at point <paramref name="i"/> and how much longer than half the width the corner reaches.</summary>
    private (Vector2 Normal, float Stretch) Join(int i, int points, bool closed)
    {
        var before = i > 0 ? Direction(i - 1, i) : closed ? Direction(points - 2, points - 1) : Vector2.Zero;
        var after = i < points - 1 ? Direction(i, i + 1) : closed ? Direction(0, 1) : Vector2.Zero;
        if (before == Vector2.Zero) before = after;
        if (after == Vector2.Zero) after = before;
        if (before == Vector2.Zero) return (Vector2.UnitY, 1f);
        var tangent = before + after;
        var length = tangent.Length();
        // A full turn back has no tangent; the side of the incoming segment is the best there is.
        tangent = length > 1e-6f ? tangent / length : before;
        var normal = new Vector2(-tangent.Y, tangent.X);
        var side = new Vector2(-after.Y, after.X);
        var cos = MathF.Abs(Vector2.Dot(normal, side));
        return (normal, MathF.Min(1f / MathF.Max(cos, 1e-6f), MiterLimit));
    }

    /// <summary>The unit direction from point a to point b, or zero when they coincide.</summary>
    private Vector2 Direction(int a, int b)
    {
        var d = Flat(Point(b)) - Flat(Point(a));
        var length = d.Length();
        return length > 1e-6f ? d / length : Vector2.Zero;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static void Grow<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new T[Math.Max(size, buffer.Length * 2)];
    }
}
