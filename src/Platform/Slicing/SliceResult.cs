using Platform.Core;

namespace Platform.Slicing;

/// <summary>
/// What a cut left of one body: one new object per remaining region (an outer outline with its holes; an island
/// inside a hole is a region of its own), in the order the cut found them. Each piece is a copy of the cut object
/// with its own polygon collider and mesh. No pieces means the cut removed the whole body.
/// </summary>
public sealed class SliceResult
{
    internal SliceResult(SliceCut cut, IReadOnlyList<SceneObject> pieces)
    {
        Cut = cut;
        Pieces = pieces;
    }

    public SliceCut Cut { get; }

    /// <summary>The body that was cut; it left physics at the cut and is destroyed at the end of the frame.</summary>
    public Sliceable Original => Cut.Target;

    public IReadOnlyList<SceneObject> Pieces { get; }
}
