/*
 * Builds a level's template from its authored source and lists the pictures that template needs.
 * Expand validates the source first, then adds each kind of object to one root, collecting
 * pictures and optional elements on the way. Terrain, stone and backdrops each yield an object and
 * a LevelPicture that share one asset name, which ties the two together. The optional elements are
 * applied only after the root has become JSON.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using LevelAuthoring.Painting;
using LevelAuthoring.Prefabs;

namespace LevelAuthoring;

/// <summary>How a level picture is painted: destructible ground with its top strip, a hollow's dark back, or plain stone.</summary>
public enum PictureKind
{
    Terrain,
    Backdrop,
    Stone,
}

/// <summary>A picture a level needs: the area of <see cref="Paths"/> over <see cref="Bounds"/>, painted as <see cref="Kind"/>.</summary>
public sealed record LevelPicture(string AssetName, IReadOnlyList<Vector2[]> Paths, WorldBounds Bounds, PictureKind Kind);

/// <summary>A level template ready to write, and the pictures it refers to.</summary>
public sealed record ExpandedLevel(string AssetName, JsonObject Template, IReadOnlyList<LevelPicture> Pictures);

/// <summary>What the levels of one episode share: the prop templates, the episode's ground texture (for shaped pieces) and the skin parts the hero carries.</summary>
public sealed record EpisodeContext(PropPrefab Props, string GroundTexture, SkinParts HeroParts);

/// <summary>Turns a <see cref="LevelSource"/> into the full template the game loads: level root, terrain, stone, cuts, props, enemies, hero.</summary>
public static class LevelExpander
{
    public static ExpandedLevel Expand(string assetName, LevelSource source, EpisodeContext episode)
    {
        // Runs before anything is built, so a bad source throws without a partial result, and the
        // code below can rely on bodies having enough points.
        Check(assetName, source);
        var pictures = new List<LevelPicture>();
        var optional = new List<OptionalObject>();
        // Only notes the name under which an object was added. The name must match the one given
        // to the prefab, because it is all that links the entry to its object.
        void Mark(string name, OptionalSource? marked)
        {
            if (marked is not null) optional.Add(new OptionalObject(name, marked));
        }
        var root = new SceneObjectSpec(assetName).With("KGGame", new { ammo = source.Ammo });

        foreach (var terrain in source.Terrain)
        {
            var (paths, bounds, picture) = Picture(assetName, terrain);
            pictures.Add(new LevelPicture(picture, paths, bounds, PictureKind.Terrain));
            root.Add(TerrainPrefab.Build(terrain.Name, paths, bounds, picture));
            Mark(terrain.Name, terrain.Optional);
        }
        foreach (var stone in source.Stone)
        {
            var (paths, bounds, picture) = Picture(assetName, stone);
            pictures.Add(new LevelPicture(picture, paths, bounds, PictureKind.Stone));
            root.Add(TerrainPrefab.Stone(stone.Name, paths, bounds, picture));
            Mark(stone.Name, stone.Optional);
        }
        // Shapes get no picture of their own: they use the texture they name or, without one, the
        // episode's ground texture.
        for (var i = 0; i < source.Shapes.Count; i++)
            root.Add(TerrainPrefab.Shape("Shape" + (i + 1), source.Shapes[i], source.Shapes[i].Texture ?? episode.GroundTexture));
        for (var i = 0; i < source.Backdrops.Count; i++)
        {
            var outline = TerrainSource.Points(source.Backdrops[i].Outline);
            // Uses the same pixels per unit as the terrain bodies do in Picture.
            var bounds = WorldBounds.Around(outline, TerrainPainter.PixelsPerUnit);
            var name = "Backdrop" + (i + 1);
            // Numbered from 1 by position in the list, so inserting a backdrop renames the
            // pictures of those after it.
            var picture = assetName + "_" + name;
            pictures.Add(new LevelPicture(picture, [outline], bounds, PictureKind.Backdrop));
            root.Add(TerrainPrefab.Backdrop(name, bounds, picture));
        }
        for (var i = 0; i < source.Cuts.Count; i++) root.Add(TerrainPrefab.Cut("Cut" + (i + 1), source.Cuts[i]));
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var prop in source.Props)
        {
            // The count goes up for named props too. Three props of template "Crate" with the
            // second named "Big" become Crate1, Big and Crate3.
            counts[prop.Template] = counts.GetValueOrDefault(prop.Template) + 1;
            var name = prop.Name ?? prop.Template + counts[prop.Template];
            root.Add(episode.Props.Build(assetName, name, prop));
            Mark(name, prop.Optional);
        }
        for (var i = 0; i < source.Enemies.Count; i++)
        {
            var enemy = source.Enemies[i];
            // Bosses and ordinary enemies share one numbering by position: a boss listed second is
            // Boss2, after Enemy1.
            var name = enemy.Boss ? "Boss" + (i + 1) : "Enemy" + (i + 1);
            // Enemies to the right of the hero face left, towards him. One at the same X does not.
            root.Add(EnemyPrefab.Build(name, enemy, faceLeft: enemy.X > source.Hero.X, episode.Props));
            Mark(name, enemy.Optional);
        }
        root.Add(HeroPrefab.Build(source.Hero.Feet, episode.HeroParts));
        var template = root.ToJson();
        // Works on the finished tree, so every marked object must have been added to the root
        // before ToJson.
        OptionalElements.Apply(assetName, template, optional);
        return new ExpandedLevel(assetName, template, pictures);
    }

    /// <summary>
    /// Shared by terrain and stone. The bounds come from the first path alone, so later paths never
    /// widen the picture, and the name joins level and body, as in "Level_TerrainA".
    /// </summary>
    private static (IReadOnlyList<Vector2[]> Paths, WorldBounds Bounds, string Picture) Picture(string assetName, TerrainSource body)
    {
        var paths = body.Paths;
        return (paths, WorldBounds.Around(paths[0], TerrainPainter.PixelsPerUnit), assetName + "_" + body.Name);
    }

    private static void Check(string assetName, LevelSource source)
    {
        // Must come before the test for an enemy that is not optional: All is true for an empty
        // list, which would give the wrong message.
        if (source.Enemies.Count == 0) throw new InvalidDataException($"{assetName}: a level needs at least one enemy.");
        // With every optional element off the level must still be playable: the hero and an enemy are always there.
        if (source.Hero.Optional is not null) throw new InvalidDataException($"{assetName}: the hero cannot be optional.");
        if (source.Enemies.All(e => e.Optional is not null)) throw new InvalidDataException($"{assetName}: a level needs an enemy that is not optional.");
        if (source.Terrain.Count == 0) throw new InvalidDataException($"{assetName}: a level needs terrain.");
        if (source.Ammo < 1) throw new InvalidDataException($"{assetName}: ammo must be at least 1.");
        Weapons.Find(source.Weapon);
        // One set covers terrain and stone, because both build their picture names from the body
        // name in the same way. Comparison is by exact characters, so names that differ only in
        // case are distinct.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in source.Terrain)
        {
            if (!t.Name.Contains("Terrain", StringComparison.Ordinal))
                throw new InvalidDataException($"{assetName}: terrain '{t.Name}' must have \"Terrain\" in its name, or it is not held in place.");
            CheckBody(assetName, t, names);
        }
        foreach (var s in source.Stone)
        {
            // A name such as "StoneTerrain" is accepted for terrain and refused for stone, so no
            // name fits both kinds.
            if (!s.Name.Contains("Stone", StringComparison.Ordinal) || s.Name.Contains("Terrain", StringComparison.Ordinal))
                throw new InvalidDataException($"{assetName}: stone '{s.Name}' must have \"Stone\" and not \"Terrain\" in its name.");
            CheckBody(assetName, s, names);
        }
        foreach (var c in source.Cuts)
            if (c.W <= 0f || c.H <= 0f) throw new InvalidDataException($"{assetName}: a cut at ({c.X}, {c.Y}) needs a positive width and height.");
        foreach (var s in source.Shapes)
            if (s.Points.Length < 3) throw new InvalidDataException($"{assetName}: a shape at ({s.X}, {s.Y}) needs at least three points.");
        // No boss at all is allowed.
        if (source.Enemies.Count(e => e.Boss) > 1) throw new InvalidDataException($"{assetName}: a level has one boss at most.");
    }

    /// <summary>
    /// Adding the name to the set is also the duplicate test, so call this once per body with the
    /// same set for the whole level.
    /// </summary>
    private static void CheckBody(string assetName, TerrainSource body, HashSet<string> names)
    {
        if (!names.Add(body.Name)) throw new InvalidDataException($"{assetName}: two bodies are named '{body.Name}'.");
        if (body.Outer.Length < 3) throw new InvalidDataException($"{assetName}: '{body.Name}' needs at least three points.");
    }
}
