using System.Numerics;
using System.Text.Json.Nodes;
using LevelAuthoring.Painting;
using LevelAuthoring.Prefabs;

namespace LevelAuthoring;

/// <summary>A picture a level needs: the area of <see cref="Paths"/> over <see cref="Bounds"/>, as terrain or as a backdrop.</summary>
public sealed record LevelPicture(string AssetName, IReadOnlyList<Vector2[]> Paths, WorldBounds Bounds, bool IsBackdrop);

/// <summary>A level template ready to write, and the pictures it refers to.</summary>
public sealed record ExpandedLevel(string AssetName, JsonObject Template, IReadOnlyList<LevelPicture> Pictures);

/// <summary>Turns a <see cref="LevelSource"/> into the full template the game loads: level root, terrain, enemies, hero.</summary>
public static class LevelExpander
{
    public static ExpandedLevel Expand(string assetName, LevelSource source)
    {
        Check(assetName, source);
        var pictures = new List<LevelPicture>();
        var root = new SceneObjectSpec(assetName).With("KGGame", new { ammo = source.Ammo });

        foreach (var terrain in source.Terrain)
        {
            var paths = terrain.Paths;
            var bounds = WorldBounds.Around(paths[0], TerrainPainter.PixelsPerUnit);
            var picture = assetName + "_" + terrain.Name;
            pictures.Add(new LevelPicture(picture, paths, bounds, IsBackdrop: false));
            root.Add(TerrainPrefab.Build(terrain.Name, paths, bounds, picture));
        }
        for (var i = 0; i < source.Backdrops.Count; i++)
        {
            var outline = TerrainSource.Points(source.Backdrops[i].Outline);
            var bounds = WorldBounds.Around(outline, TerrainPainter.PixelsPerUnit);
            var name = "Backdrop" + (i + 1);
            var picture = assetName + "_" + name;
            pictures.Add(new LevelPicture(picture, [outline], bounds, IsBackdrop: true));
            root.Add(TerrainPrefab.Backdrop(name, bounds, picture));
        }
        for (var i = 0; i < source.Enemies.Count; i++)
        {
            var enemy = source.Enemies[i];
            root.Add(EnemyPrefab.Build("Enemy" + (i + 1), enemy.Feet, enemy.Skin, faceLeft: enemy.X > source.Hero.X));
        }
        root.Add(HeroPrefab.Build(source.Hero.Feet));
        return new ExpandedLevel(assetName, root.ToJson(), pictures);
    }

    private static void Check(string assetName, LevelSource source)
    {
        if (source.Enemies.Count == 0) throw new InvalidDataException($"{assetName}: a level needs at least one enemy.");
        if (source.Terrain.Count == 0) throw new InvalidDataException($"{assetName}: a level needs terrain.");
        if (source.Ammo < 1) throw new InvalidDataException($"{assetName}: ammo must be at least 1.");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in source.Terrain)
        {
            if (!t.Name.Contains("Terrain", StringComparison.Ordinal))
                throw new InvalidDataException($"{assetName}: terrain '{t.Name}' must have \"Terrain\" in its name, or it is not held in place.");
            if (!names.Add(t.Name)) throw new InvalidDataException($"{assetName}: two terrain bodies are named '{t.Name}'.");
            if (t.Outer.Length < 3) throw new InvalidDataException($"{assetName}: terrain '{t.Name}' needs at least three points.");
        }
    }
}
