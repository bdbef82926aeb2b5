using Platform.Core;
using Platform.Geometry;

namespace Platform.Physics;

/// <summary>The pose in the plane that bodies and shapes take from a transform.</summary>
internal static class TransformPose
{
    extension(Transform transform)
    {
        /// <summary>The transform's world position (x, y) and the angle of its right axis about +z.</summary>
        public Pose2D Pose => Pose2D.Of(transform.Position, transform.Right);
    }
}
