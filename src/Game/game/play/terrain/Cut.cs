using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Slicing;

/// <summary>
/// A level element that carves a rectangle the size of its object's local scale out of the terrain, one frame after
/// it starts, centred on its object's position; its collider is off meanwhile.
/// </summary>
public sealed class Cut : Component
{
    protected override void OnStart() => StartRoutine(CutOnce());

    private IEnumerator CutOnce()
    {
        var collider = GetComponent<Collider>();
        if (collider is null)
        {
            Log.Warning($"{this} needs a collider on its object; nothing is cut.");
            yield break;
        }
        collider.Enabled = false;
        yield return null;

        var scale = Transform.LocalScale;
        var hx = 0.5f * scale.X;
        var hy = 0.5f * scale.Y;
        var rectangle = new SlicePolygon([new Vector2(-hx, -hy), new Vector2(-hx, hy), new Vector2(hx, hy), new Vector2(hx, -hy)]);
        var position = Transform.Position;
        Engine.Slicer().SubtractFromAll(rectangle, new Vector2(position.X, position.Y), KGGame.defaultSliceLayer);
        collider.Enabled = true;
    }
}
