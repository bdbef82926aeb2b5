using Clipper2Lib;
using Platform.Core;

namespace Platform.Slicing;

/// <summary>
/// Marks a body whose outline can be cut: an object with a <see cref="Physics.PolygonCollider"/> (the outline), a
/// <see cref="Physics.PhysicsBody"/> and usually a <see cref="Rendering.SpriteRenderer"/> (the picture the pieces keep).
/// Only enabled sliceables on active objects are cut; switch the component off to protect a body.
/// <para>Hooks are run-time wiring, not authored data: they are not copied with the object, so a piece gets only
/// the hooks that its own components register when they are created. Before-cut hooks run in list order and any
/// false skips the body; after-cut hooks get the result once the pieces exist.</para>
/// </summary>
public sealed class Sliceable : Component
{
    /// <summary>When on, a piece's body gets the share of the cut body's mass that its area is of the whole (for bodies not on automatic mass).</summary>
    public bool recalculateMass;

    [Serialized] private int sliceLayers = 1;

    private Slicer? slicer;

    /// <summary>The slice layers this body is on, as a mask; a cut selects the bodies whose mask meets its own.</summary>
    public int SliceLayers
    {
        get => sliceLayers;
        set => sliceLayers = value;
    }

    /// <summary>Asked before each cut of this body; any false skips it.</summary>
    public List<Func<SliceCut, bool>> BeforeCut { get; } = new();

    /// <summary>Told after each cut of this body, with its pieces.</summary>
    public List<Action<SliceResult>> AfterCut { get; } = new();

    /// <summary>Set once the body has been cut (it is replaced by its pieces and never cut again).</summary>
    public bool IsCut { get; internal set; }

    /// <summary>The outline on the grid with its collider-space area and bounds, valid for <see cref="CachedPathsVersion"/>.</summary>
    internal Paths64? CachedOutline { get; set; }

    internal double CachedArea { get; set; }

    internal Rect64 CachedBounds { get; set; }

    internal int CachedPathsVersion { get; set; } = -1;

    /// <summary>The mesh the slicer made for this piece, which a cut of it rewrites for the first of its pieces.</summary>
    internal Rendering.Mesh? OwnMesh { get; set; }

    protected override void OnEnable()
    {
        if (IsCut) return;
        slicer = Engine.Slicer();
        slicer.Add(this);
    }

    protected override void OnDisable()
    {
        slicer?.Remove(this);
        slicer = null;
    }
}
