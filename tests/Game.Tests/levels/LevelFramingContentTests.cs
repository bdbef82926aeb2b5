using System.Numerics;
using System.Text.Json;
using KestrelGap.Tests.Integration;
using Platform.Physics;
using Platform.Rendering;

namespace KestrelGap.Tests.Content;

/// <summary>
/// How the shipped levels look before the first shot: everyone stands in the view the main screen shows, and every
/// dark backdrop of a hollow stays inside the ground it backs.
/// </summary>
public sealed class LevelFramingContentTests
{
    /// <summary>The viewport margin a character keeps from the picture's edges.</summary>
    private const float Margin = 0.03f;

    public static TheoryData<string, string> Levels => LevelSession.AllLevels();

    /// <summary>
    /// The main screen pauses the level a few frames after it starts, so the dolly shows it somewhere between the
    /// camera template's start depth and the depth the level camera heads for; both ends and the way between are
    /// checked, over the rig as the level root places it. Each character's feet, focus and head top must be in the
    /// picture, and ground must fill the bottom of it. A repeat-cycle level is checked in every draw of its optional elements.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Everyone_is_in_the_view_the_main_screen_shows(string bundle, string level)
    {
        var failures = new List<string>();
        var seeds = new List<int?> { null };
        if (LevelSession.RepeatBundles.Contains(bundle)) seeds.AddRange(LevelSession.EveryDraw(bundle, level).Select(d => (int?)d.Seed));
        foreach (var seed in seeds)
        {
            using var session = new LevelSession(level, bundle, seed: seed);
            var rig = session.Rig;
            var dolly = rig._dolly!;
            var camera = rig.GetComponentInChildren<Camera>()!;
            var start = dolly.LocalPosition.Z;
            var reach = session.Root.FocusPoints().Max(p => MathF.Abs(p.X - rig.Transform.Position.X) + 5.5f);
            var target = CameraController.DollyTarget(reach, camera.fieldOfView, 0f);
            var terrain = session.Engine.Layers.NameToLayer("Terrain");
            var ground = session.Engine.FindObjectsOfType<PolygonCollider>().Where(c => c.Object.Layer == terrain).ToArray();
            for (var k = 0; k <= 4; k++)
            {
                var z = start + (target - start) * k / 4f;
                dolly.LocalPosition = dolly.LocalPosition with { Z = z };
                foreach (var c in session.Enemies.Append(session.Hero))
                {
                    var where = $"{level}{(seed is null ? "" : " (seed " + seed + ")")} at dolly {z:0.0}: {c.Object.Name}";
                    foreach (var point in new[] { c.Transform.Position, c.focuspoint, c.Transform.Position + new Vector3(0f, 1.5f, 0f) })
                    {
                        var v = camera.WorldToViewportPoint(point);
                        if (!(v.X is > Margin and < 1f - Margin && v.Y is > Margin and < 1f - Margin)) failures.Add($"{where} outside the view at ({v.X:0.00}, {v.Y:0.00})");
                    }
                }
                // The wider view opens no gap under the ground either.
                foreach (var x in new[] { 0.01f, 0.5f, 0.99f })
                {
                    var bottom = camera.ScreenToPlane(new Vector2(x * camera.PixelWidth, 0.01f * camera.PixelHeight))!.Value;
                    if (!ground.Any(g => g.OverlapPoint(new Vector2(bottom.X, bottom.Y)))) failures.Add($"{level} at dolly {z:0.0}: no ground at the bottom of the view at {bottom}");
                }
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct()));
    }

    /// <summary>
    /// A backdrop is the dark back of a hollow: each point of it lies in the ground (a terrain or stone body, holes
    /// included), or in a pit with ground on both sides at its height; none shows against the sky.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_backdrop_lies_within_its_terrain(string bundle, string level)
    {
        var source = Source(bundle, level);
        if (!source.TryGetProperty("backdrops", out var backdrops)) return;
        var ground = new List<Vector2[]>();
        foreach (var kind in new[] { "terrain", "stone" })
            if (source.TryGetProperty(kind, out var bodies))
                foreach (var body in bodies.EnumerateArray()) ground.Add(Points(body.GetProperty("outer")));

        var outside = new List<string>();
        foreach (var backdrop in backdrops.EnumerateArray())
        {
            var outline = Points(backdrop.GetProperty("outline"));
            var (min, max) = (outline.Aggregate(Vector2.Min), outline.Aggregate(Vector2.Max));
            for (var x = min.X; x <= max.X; x += 0.05f)
                for (var y = min.Y; y <= max.Y; y += 0.05f)
                {
                    var p = new Vector2(x, y);
                    if (!Inside(outline, p) || ground.Any(g => Inside(g, p))) continue;
                    var left = ground.Any(g => Crosses(g, p, -1f));
                    var right = ground.Any(g => Crosses(g, p, 1f));
                    if (!(left && right)) outside.Add($"({x:0.00}, {y:0.00})");
                }
        }

        Assert.True(outside.Count == 0, $"{bundle}/{level}: backdrop against the sky at {string.Join(" ", outside.Take(12))}");
    }

    private static JsonElement Source(string bundle, string level)
    {
        var folder = EpisodeContentTests.RepositoryPath("src/Game/levels/sources/" + bundle);
        var file = Directory.GetFiles(folder, "*_" + level + ".json").Single();
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        return JsonDocument.Parse(File.ReadAllText(file), options).RootElement.Clone();
    }

    private static Vector2[] Points(JsonElement path) =>
        [.. path.EnumerateArray().Select(p => new Vector2(p[0].GetSingle(), p[1].GetSingle()))];

    /// <summary>Even-odd point in polygon.</summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Whether the horizontal ray from <paramref name="p"/> towards <paramref name="side"/> (−1 left, +1 right) meets the polygon's edge.</summary>
    private static bool Crosses(Vector2[] polygon, Vector2 p, float side)
    {
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) == (b.Y > p.Y)) continue;
            var x = (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X;
            if ((x - p.X) * side > 0f) return true;
        }
        return false;
    }
}
