/*
 * Builds a repeatable drawing load in the engine it is given. Positions, colours, sorting orders
 * and particle seeds follow from constants and loop indexes, so each build describes the same
 * scene. Build creates the objects and keeps no reference to them; they belong to the engine.
 * Strip makes the geometry of each mesh, and SetValues fills in its indices one quad at a time.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Benchmarks;

/// <summary>
/// The rendering benchmarks' scene, the same for every backend: a perspective camera over 300 sprites (ten textures),
/// 50 textured meshes of 100 triangles and about 500 live particles from five looping emitters.
/// </summary>
public static class RenderingScene
{
    public const int Sprites = 300;
    public const int Meshes = 50;
    public const int TrianglesPerMesh = 100;
    public const int Emitters = 5;

    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Camera").AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 51.3f;
        camera.Transform.Position = new Vector3(0f, 0f, -20f);

        var textures = new Texture2D[10];
        // Each texture gets its own flat colour; the largest step, 9 * 25 = 225, still fits a
        // byte.
        for (var i = 0; i < textures.Length; i++)
        {
            textures[i] = new Texture2D(32, 32) { Name = "texture " + i };
            textures[i].Pixels.Fill(new Color32((byte)(i * 25), 128, (byte)(255 - i * 25), 255));
        }
        for (var i = 0; i < Sprites; i++)
        {
            var sprite = engine.CreateObject("sprite " + i).AddComponent<SpriteRenderer>();
            sprite.sprite = Sprite.Create(textures[i % textures.Length], pixelsPerUnit: 32f);
            // Integer division gives the row: 20 columns from x = -10 to 9 and 15 rows from y = -7
            // to 7.
            sprite.Transform.Position = new Vector3(i % 20 - 10f, i / 20 - 7f, 0f);
            // Neighbours differ in order as well as texture, so the renderers do not arrive
            // already sorted.
            sprite.sortingOrder = i % 3;
        }
        var material = new Material(Shader.Find("Sprites/Default")) { MainTexture = textures[0] };
        for (var i = 0; i < Meshes; i++)
        {
            var o = engine.CreateObject("mesh " + i);
            o.Transform.Position = new Vector3(i % 10 - 5f, i / 10 - 3f, 0f);
            // Each object gets a mesh of its own, while all of them share one material.
            o.AddComponent<MeshFilter>().mesh = Strip(TrianglesPerMesh);
            o.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        for (var i = 0; i < Emitters; i++)
        {
            var emitter = engine.CreateObject("emitter " + i).AddComponent<ParticleSystem>();
            emitter.Transform.Position = new Vector3(i * 3f - 6f, 4f, 0f);
            // 50 a second living 2 s keeps 100 alive per emitter once warm.
            emitter.rateOverTime = 50f;
            emitter.startLifetime = new FloatRange(2f);
            emitter.startSpeed = new FloatRange(1f, 3f);
            emitter.startSize = new FloatRange(0.1f, 0.3f);
            emitter.gravityModifier = 0.2f;
            // Equals rate times lifetime (50 * 2), so the cap matches the steady count.
            emitter.maxParticles = 100;
            emitter.colorOverLifetime = Gradient.TwoKey(Color.White, new Color(1f, 0.5f, 0f, 0f));
            // A fixed seed per emitter makes the random speeds and sizes repeat between runs.
            emitter.autoRandomSeed = false;
            emitter.randomSeed = i;
        }
    }

    /// <summary>A strip of <paramref name="triangles"/> triangles (an even number), a unit tall, textured end to end.</summary>
    private static Mesh Strip(int triangles)
    {
        // Two triangles fill the quad between neighbouring columns: 100 triangles make 50 quads,
        // 51 columns, 102 vertices and 300 indices. Fewer than two triangles would leave one
        // column and a zero divisor for u below.
        var columns = triangles / 2 + 1;
        var vertices = new Vector3[columns * 2];
        var uv = new Vector2[columns * 2];
        for (var c = 0; c < columns; c++)
        {
            var u = c / (float)(columns - 1);
            vertices[c * 2] = new Vector3(u, 0f, 0f);
            // The strip is 1 wide and 0.5 high, yet its texture coordinates run the full 0 to 1
            // both ways.
            vertices[c * 2 + 1] = new Vector3(u, 0.5f, 0f);
            uv[c * 2] = new Vector2(u, 0f);
            uv[c * 2 + 1] = new Vector2(u, 1f);
        }
        var indices = new int[triangles * 3];
        for (var q = 0; q < columns - 1; q++)
        {
            var v = q * 2;
            // Even vertices are the bottom row, odd ones the top. The first quad is 0, 2, 1 and 1,
            // 2, 3: both triangles share the edge 1–2 and wind the same way.
            indices.AsSpan(q * 6, 6).SetValues(v, v + 2, v + 1, v + 1, v + 2, v + 3);
        }
        var mesh = new Mesh { Name = "strip" };
        mesh.SetVertices(vertices);
        mesh.SetTriangles(indices);
        mesh.SetUVs(uv);
        return mesh;
    }

    /// <summary>
    /// Writes through the span into the caller's array; a span shorter than six throws.
    /// </summary>
    private static void SetValues(this Span<int> span, int a, int b, int c, int d, int e, int f)
    {
        span[0] = a;
        span[1] = b;
        span[2] = c;
        span[3] = d;
        span[4] = e;
        span[5] = f;
    }
}
