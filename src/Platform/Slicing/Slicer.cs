using System.Numerics;
using Clipper2Lib;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry.Polygons;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Slicing;

/// <summary>
/// Cuts polygons out of <see cref="Sliceable"/> bodies (one slicer per engine: <see cref="SlicingEngineExtensions.Slicer"/>).
/// <para>A cut, for each selected body whose outline the placed polygon overlaps, body by body and all before the call
/// returns: before-cut hooks (any false skips the body); the polygon moved into the body's local space (its inverse
/// transform, rotation and scale included) and subtracted from the outline by Clipper2 at
/// six decimal places (<see cref="PolygonGrid.Scale"/>), or, when it only bites one path's edge or makes a new hole,
/// around the cut alone (<see cref="OutlineBite"/>); each remaining region (outer outline with its holes; an
/// island in a hole is its own) below <see cref="MinPieceArea"/> dropped, each other region made a piece: a copy of
/// the cut object (components, authored settings, body type; also its velocities) with the region as its collider
/// outline, its convex parts as the shapes and a textured mesh of the same parts; the original taken out of physics at
/// once (it is gone from queries and cannot touch its pieces) and destroyed at the end of the frame; then the after-cut
/// hooks with the pieces.</para>
/// <para>Each piece keeps its outline on the grid and its convex parts, so the next cut measures nothing again and
/// decomposes again only the parts it meets.</para>
/// <para>Not re-entrant through its own hooks: a hook that cuts again sees the bodies of that moment.</para>
/// </summary>
public sealed class Slicer
{
    /// <summary>The slice mask that selects every body.</summary>
    public const int AllLayers = -1;

    private readonly Engine engine;
    private readonly List<Sliceable> bodies = new();
    private readonly OutlineClipper clipper = new();
    private readonly PieceMesh meshes = new();
    private readonly List<Sliceable> candidates = new();
    private readonly Stack<Scratch> scratch = new();
    private readonly Dictionary<(Texture2D, Material?, Color), Material> materials = new();

    internal Slicer(Engine engine) => this.engine = engine;

    /// <summary>Regions smaller than this many square world units are dropped instead of becoming pieces.</summary>
    public float MinPieceArea { get; set; } = 0.01f;

    /// <summary>Outlines of pieces are simplified by this tolerance (local units) to keep vertex counts down over many cuts.</summary>
    public float SimplifyTolerance { get; set; } = 0.0005f;

    /// <summary>While set, every cut writes one log line naming the body and how many pieces it left.</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>The sliceables that can be cut now, in the order they were switched on.</summary>
    public IReadOnlyList<Sliceable> Bodies => bodies;

    /// <summary>
    /// Cuts <paramref name="polygon"/>, placed at <paramref name="position"/>, from every enabled sliceable on an active
    /// object whose slice layers meet <paramref name="sliceLayers"/>; returns a result per body that was cut.
    /// </summary>
    public IReadOnlyList<SliceResult> SubtractFromAll(SlicePolygon polygon, Vector2 position, int sliceLayers = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            throw new ArgumentOutOfRangeException(nameof(position), position, "The cut position must be finite.");
        var results = new List<SliceResult>();
        // Pieces made during the cut join the list; they are not cut by the cut that made them.
        // The bodies of this moment, on a shared list: a hook that cuts again adds its own after them and takes them off.
        var start = candidates.Count;
        candidates.AddRange(bodies);
        try
        {
            for (var i = start; i < candidates.Count; i++)
            {
                var body = candidates[i];
                if (!body.IsActiveAndEnabled || body.IsCut || (body.SliceLayers & sliceLayers) == 0) continue;
                var result = Subtract(body, polygon, position);
                if (result is not null) results.Add(result);
            }
        }
        finally
        {
            candidates.RemoveRange(start, candidates.Count - start);
        }
        return results;
    }

    /// <summary>Cuts one body (see the class notes); none when the polygon misses its outline or a hook refused.</summary>
    public SliceResult? Subtract(Sliceable target, SlicePolygon polygon, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(polygon);
        if (!Engine.IsAlive(target) || target.IsCut) return null;
        var collider = target.GetComponent<PolygonCollider>();
        if (collider is null)
        {
            Log.Warning($"Slicing: {target} has no PolygonCollider; it cannot be cut.");
            return null;
        }
        var work = scratch.TryPop(out var free) ? free : new Scratch();
        try
        {
            return Subtract(target, collider, polygon, position, work);
        }
        finally
        {
            work.Clear();
            scratch.Push(work);
        }
    }

    internal void Add(Sliceable body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
    }

    internal void Remove(Sliceable body) => bodies.Remove(body);

    private SliceResult? Subtract(Sliceable target, PolygonCollider collider, SlicePolygon polygon, Vector2 position, Scratch work)
    {
        var area = OutlineArea(target, collider, out var outline, out var bounds);
        if (area <= 0.0) return null;

        var clip = PlacedPolygon(target, collider, polygon, position);
        if (!Clipper.GetBounds(clip).Intersects(bounds)) return null;
        var regions = work.Regions;
        var bite = MayBite(target);
        var left = clipper.Difference(outline, clip, regions, bite);
        if (area - left <= 1e-9 * Math.Max(1.0, area)) return null;

        var cut = new SliceCut(target, polygon, position);
        var version = target.Transform.Version;
        var pathsVersion = collider.PathsVersion;
        foreach (var hook in target.BeforeCut.ToArray())
        {
            bool allowed;
            try
            {
                allowed = hook(cut);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"a before-cut hook of {target}");
                continue;
            }
            if (!allowed) return null;
        }
        if (!Engine.IsAlive(target) || target.IsCut) return null;
        if (version != target.Transform.Version || pathsVersion != collider.PathsVersion)
        {
            // A hook moved the body or changed its outline: cut what is there now.
            area = OutlineArea(target, collider, out outline, out _);
            clip = PlacedPolygon(target, collider, polygon, position);
            regions.Clear();
            clipper.Difference(outline, clip, regions, bite);
        }

        var pieces = MakePieces(target, collider, clip, area, work);
        engine.Physics2D().Withdraw(target.Object);
        target.IsCut = true;
        Remove(target);
        foreach (var renderer in target.Object.GetComponents<Renderer>()) renderer.Enabled = false;
        engine.Destroy(target.Object);

        var result = new SliceResult(cut, pieces);
        if (DebugEnabled) Log.Info($"Slicing: {target} cut into {pieces.Count} pieces");
        foreach (var hook in target.AfterCut.ToArray())
        {
            try
            {
                hook(result);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"an after-cut hook of {target}");
            }
        }
        return result;
    }

    /// <summary>
    /// One piece per region kept. The outline's convex parts that the cut does not meet are kept as they are, the
    /// others decomposed again, and each part goes to the region that holds it; a piece's mesh is made from its parts.
    /// </summary>
    private List<SceneObject> MakePieces(Sliceable target, PolygonCollider collider, Path64 clip, double originalArea, Scratch work)
    {
        var original = target.Object;
        var owner = original.ToString();
        var regions = work.Regions;
        var parts = work.Parts;
        clipper.CutParts(collider.ConvexPieces, clip, SimplifyTolerance, owner, parts);
        var partsOf = new List<ConvexPart>[regions.Count];
        for (var r = 0; r < regions.Count; r++) partsOf[r] = new List<ConvexPart>(regions.Count == 1 ? parts.Count : 0);
        if (regions.Count == 1)
        {
            partsOf[0].AddRange(parts);
        }
        else if (regions.Count > 1)
        {
            // The region of most corners takes what no other holds, so the costly point tests run on the small ones.
            var rest = 0;
            foreach (var region in regions) work.RegionBounds.Add(Clipper.GetBounds(region[0]));
            for (var r = 1; r < regions.Count; r++)
                if (Corners(regions[r]) > Corners(regions[rest])) rest = r;
            foreach (var part in parts) partsOf[OutlineClipper.RegionOf(part, regions, work.RegionBounds, rest)].Add(part);
        }

        var world = original.Transform.LocalToWorldMatrix;
        var areaScale = Math.Abs((double)world.M11 * world.M22 - (double)world.M12 * world.M21);
        var body = original.GetComponent<PhysicsBody>();
        var velocity = body?.Velocity ?? Vector2.Zero;
        var angularVelocity = body?.AngularVelocity ?? 0f;
        var originalMass = body?.Mass ?? 0f;
        var sprite = original.GetComponent<SpriteRenderer>();
        var reusable = target.OwnMesh;
        var pieces = new List<SceneObject>(regions.Count);

        for (var r = 0; r < regions.Count; r++)
        {
            var region = regions[r];
            var regionArea = OutlineClipper.RegionArea(region);
            if (regionArea * areaScale < MinPieceArea || partsOf[r].Count == 0) continue;
            var outline = OutlineSimplifier.Simplify(region, SimplifyTolerance);

            var piece = collider.WithPathsSetAside(() => engine.Instantiate(original, original.Transform.Parent, worldPositionStays: false));
            piece.Name = original.Name;
            var pieceCollider = piece.GetComponent<PolygonCollider>()!;
            pieceCollider.SetDecomposedPaths(PolygonGrid.ToVectors(outline), partsOf[r]);
            var pieceSliceable = piece.GetComponent<Sliceable>();
            if (pieceSliceable is not null)
            {
                pieceSliceable.CachedOutline = outline;
                pieceSliceable.CachedArea = ReferenceEquals(outline, region) ? regionArea : OutlineClipper.RegionArea(outline);
                pieceSliceable.CachedBounds = Clipper.GetBounds(outline);
                pieceSliceable.CachedPathsVersion = pieceCollider.PathsVersion;
            }
            var pieceBody = piece.GetComponent<PhysicsBody>();
            if (pieceBody is not null)
            {
                pieceBody.Velocity = velocity;
                pieceBody.AngularVelocity = angularVelocity;
                if (target.recalculateMass && !pieceBody.UseAutoMass && originalArea > 0.0 && originalMass > 0f)
                    pieceBody.Mass = (float)(originalMass * (regionArea / originalArea));
            }
            if (sprite?.sprite is not null)
            {
                var mesh = ShowMesh(piece, sprite, partsOf[r], collider.Offset, reusable);
                reusable = null;
                if (pieceSliceable is not null) pieceSliceable.OwnMesh = mesh;
            }
            pieces.Add(piece);
        }
        return pieces;
    }

    private static int Corners(Paths64 region)
    {
        var n = 0;
        foreach (var path in region) n += path.Count;
        return n;
    }

    /// <summary>
    /// Gives the piece a mesh of its parts over the original's picture (<paramref name="reuse"/> rewritten when given:
    /// the cut body's own mesh, which nothing draws once it is cut); its sprite renderer is switched off.
    /// </summary>
    private Mesh ShowMesh(SceneObject piece, SpriteRenderer source, List<ConvexPart> pieceParts, Vector2 offset, Mesh? reuse)
    {
        var picture = source.sprite!;
        var mesh = reuse ?? new Mesh { Name = piece.Name };
        meshes.Fill(mesh, pieceParts, offset, picture, source.flipX, source.flipY);
        var filter = piece.GetComponent<MeshFilter>() ?? piece.AddComponent<MeshFilter>();
        filter.mesh = mesh;
        var renderer = piece.GetComponent<MeshRenderer>() ?? piece.AddComponent<MeshRenderer>();
        renderer.sortingLayer = source.sortingLayer;
        renderer.sortingOrder = source.sortingOrder;
        renderer.sharedMaterial = MaterialFor(picture.Texture, source.sharedMaterial, source.color);
        renderer.Enabled = true;
        var pieceSprite = piece.GetComponent<SpriteRenderer>();
        if (pieceSprite is not null) pieceSprite.Enabled = false;
        return mesh;
    }

    /// <summary>One material per picture, source material and tint, shared by every piece that shows it.</summary>
    private Material MaterialFor(Texture2D texture, Material? source, Color tint)
    {
        if (materials.TryGetValue((texture, source, tint), out var known)) return known;
        var material = source is null ? new Material() : new Material(source);
        material.MainTexture = texture;
        material.Color = material.Color * tint;
        material.Name = texture.Name + " (slice)";
        materials[(texture, source, tint)] = material;
        return material;
    }

    /// <summary>
    /// Whether a bite may be worked out around the bite alone: not when the pieces of a moving body take their mass from
    /// the region's area, whose last bits would then move the body differently from a full difference.
    /// </summary>
    private static bool MayBite(Sliceable target) =>
        !target.recalculateMass || target.GetComponent<PhysicsBody>() is not { BodyType: BodyType.Dynamic, UseAutoMass: false };

    /// <summary>The outline on the grid, its area and bounds: kept with the body, measured again only when its paths changed.</summary>
    private double OutlineArea(Sliceable target, PolygonCollider collider, out Paths64 outline, out Rect64 bounds)
    {
        if (target.CachedPathsVersion != collider.PathsVersion || target.CachedOutline is null)
        {
            var paths = PolygonGrid.ToPaths64(collider.PathsView);
            // An outline that may be bitten is kept as Clipper orients it; the drawn paths may wind either way.
            var oriented = MayBite(target) ? new Paths64() : null;
            target.CachedArea = clipper.Measure(paths, out var measured, oriented);
            target.CachedOutline = oriented ?? paths;
            target.CachedBounds = measured;
            target.CachedPathsVersion = collider.PathsVersion;
        }
        outline = target.CachedOutline;
        bounds = target.CachedBounds;
        return target.CachedArea;
    }

    /// <summary>The cut polygon in the collider's space: world position and points, through the object's inverse transform, less the offset.</summary>
    private static Path64 PlacedPolygon(Sliceable target, PolygonCollider collider, SlicePolygon polygon, Vector2 position) =>
        CutPlacement.ToOutlineGrid(polygon.Points, position, target.Transform.WorldToLocalMatrix, collider.Offset);

    /// <summary>The lists one cut works in, reused from cut to cut (a hook that cuts again takes another set).</summary>
    private sealed class Scratch
    {
        public List<Paths64> Regions { get; } = new();

        public List<Rect64> RegionBounds { get; } = new();

        public List<ConvexPart> Parts { get; } = new();

        public void Clear()
        {
            Regions.Clear();
            RegionBounds.Clear();
            Parts.Clear();
        }
    }
}
