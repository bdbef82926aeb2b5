using System.Numerics;
using Platform.Backends.Headless;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Slicing;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// The terrain the slicing and physics benchmarks share: a 30 × 10 kinematic, sliceable block whose top is a wave of
/// 240 points, with three 16-sided holes, about 300 vertices in all, showing a 600 × 200 pixel sprite. Denser waves
/// give the same block at more vertices.
/// </summary>
internal static class TerrainScene
{
    public const int WavePoints = 240;
    public const int HoleSides = 16;

    public static Engine CreateEngine(string folder) =>
        EngineHost.Create(new HeadlessBackend(0.02), new EngineOptions { DataFolder = new DataFolder(folder), RandomSeed = 1 });

    /// <summary>The outline: the wavy block first, then the holes; about 300 vertices, or <paramref name="vertices"/>.</summary>
    public static Vector2[][] Outline(int vertices = WavePoints + 3 + 3 * HoleSides)
    {
        var wave = vertices - 3 - 3 * HoleSides;
        var block = new List<Vector2> { new(-15f, -5f), new(15f, -5f) };
        for (var i = 0; i <= wave; i++)
        {
            var x = 15f - 30f * i / wave;
            // Past the default density a 2 mm roughness keeps the wave's points from being simplified away.
            var rough = wave > WavePoints ? (i % 2 == 0 ? 0.002f : -0.002f) : 0f;
            block.Add(new Vector2(x, 4f + 0.6f * MathF.Sin(x * 1.3f) + 0.3f * MathF.Sin(x * 4.1f) + rough));
        }
        var paths = new List<Vector2[]> { block.ToArray() };
        foreach (var center in new[] { new Vector2(-9f, 0f), new Vector2(0f, -1f), new Vector2(9f, 0.5f) })
        {
            var hole = new Vector2[HoleSides];
            for (var k = 0; k < HoleSides; k++)
            {
                var angle = MathF.Tau * k / HoleSides;
                hole[k] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 1.5f;
            }
            paths.Add(hole);
        }
        return paths.ToArray();
    }

    /// <summary>Makes the terrain object; a benchmark may keep it as a template to copy.</summary>
    public static Sliceable CreateTerrain(Engine engine, Texture2D picture) => CreateTerrain(engine, picture, Outline());

    /// <summary>Makes a terrain object of the same kind with its own outline.</summary>
    public static Sliceable CreateTerrain(Engine engine, Texture2D picture, Vector2[][] outline)
    {
        var o = engine.CreateObject("Terrain");
        o.AddComponent<SpriteRenderer>().sprite = Sprite.Create(picture, 20f);
        var body = o.AddComponent<PhysicsBody>();
        body.BodyType = BodyType.Kinematic;
        body.UseAutoMass = true;
        o.AddComponent<PolygonCollider>().SetPaths(outline);
        return o.AddComponent<Sliceable>();
    }
}
