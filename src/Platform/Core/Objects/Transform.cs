using System.Numerics;
using Platform.Geometry;

namespace Platform.Core;

/// <summary>Which frame a transform operation works in.</summary>
public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World units are metres, y up; positive
/// rotation about z turns counter-clockwise seen from +z. Euler angles are degrees applied z, then x, then y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    /// <summary>The object this transform places.</summary>
    public SceneObject Owner { get; }

    /// <summary>Grows at every change of this transform or of an ancestor's; lets physics tell code moves from its own.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? Owner.Scene?.RootIndexOf(Owner) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            Owner.Scene?.MoveRoot(Owner, index);
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            Guard.Finite(value, nameof(LocalPosition));
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            Guard.Finite(value, nameof(LocalScale));
            localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorldMatrix);
        set
        {
            Guard.Finite(value, nameof(Position));
            localPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
            Changed();
        }
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            localRotation = parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            Changed();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, exact without rotation and approximate under rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>Local to world, in System.Numerics row-vector form (<c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? local : local * parent.LocalToWorldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        LocalPosition = position;
        LocalRotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Rotates by Euler angles in degrees, about the local axes (<see cref="Space.Self"/>) or the world axes.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var q = Rotations.Euler(eulerAngles);
        if (relativeTo == Space.Self)
            LocalRotation = localRotation * q;
        else
            Rotation = q * Rotation;
    }

    /// <summary>Turns so that <see cref="Forward"/> points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (none: to the scene's roots). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        Owner.ThrowIfDestroyed();
        if (newParent == parent) return;
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this) throw new InvalidOperationException($"Cannot parent '{Owner.Name}' under its own descendant '{newParent!.Owner.Name}'.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = Owner.ActiveInHierarchy;

        if (parent is not null) parent.children.Remove(this);
        else Owner.Scene?.RemoveRoot(Owner);

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            Owner.MoveToSceneRecursive(newParent.Owner.Scene);
        }
        else
        {
            Owner.Scene?.AddRoot(Owner);
        }

        if (worldPositionStays)
        {
            localPosition = parent is null ? worldPos : Vector3.Transform(worldPos, parent.WorldToLocalMatrix);
            localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }

        Changed();
        Owner.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Finds a descendant by name or slash path ("a/b"), searching each level in sibling order.</summary>
    public Transform? Find(string path, bool includeInactive = true)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Owner.Name == part && (includeInactive || child.Owner.ActiveInHierarchy))
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds the first descendant with this name, depth first (self excluded).</summary>
    public Transform? FindDeep(string name, bool includeInactive = true)
    {
        foreach (var child in children)
        {
            if (!includeInactive && !child.Owner.ActiveInHierarchy) continue;
            if (child.Owner.Name == name) return child;
            var found = child.FindDeep(name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        for (var i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    /// <summary>Copies the local pose of another transform without notifying hierarchy changes (used by copying).</summary>
    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        Version++;
    }

    /// <summary>Links a freshly copied child under this transform with no scene bookkeeping.</summary>
    internal void AttachRaw(Transform child)
    {
        child.parent = this;
        children.Add(child);
    }

    internal void DetachRaw()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private void Changed()
    {
        Version++;
        foreach (var child in children) child.Changed();
    }

    private static float SafeDivide(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;

    public override string ToString() => $"{Owner.Name} (Transform)";
}
