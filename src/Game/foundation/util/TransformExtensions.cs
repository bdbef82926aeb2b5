using Platform.Core;

namespace Morrowfen.Framework.Utils;

public static class TransformExtensions
{
    /// <summary>Destroys the object of every child at the end of the frame and returns the transform.</summary>
    public static Transform ClearChildren(this Transform transform)
    {
        foreach (var child in transform.Children) transform.Owner.Engine.Destroy(child.Owner);
        return transform;
    }
}
