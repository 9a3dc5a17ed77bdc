/*
 * Holds an object's local placement and its links to parent and children, and derives world values
 * from them. The world matrix is cached: a changed local value or parent marks the transform and
 * its descendants dirty, and the next read rebuilds the matrix, pulling the parent's first.
 * Rotation and LossyScale are not cached and walk up the parents on each read. SetParent is the
 * full way to move an object and reports to GameObject.OnParentChanged; AddChildRaw and DetachRaw
 * change the links alone, leaving world roots and activation to the caller.
 */
using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Placement of a scene object: local position, rotation and scale under an optional parent.</summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = new();
    /// <summary>
    /// Valid only while worldDirty is false; it starts dirty, so the first read computes it.
    /// </summary>
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    bool worldDirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>Children in order; do not modify.</summary>
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalized because the matrix conversion expects a unit quaternion; other lengths would
        // distort the result.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(localRotation);
        set => LocalRotation = Mathx.FromEuler(value);
    }

    /// <summary>
    /// Scale applies first, then rotation, then translation. With scale 2, no rotation and position
    /// (5, 0, 0), the point (1, 0, 0) becomes (7, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Reading the parent's matrix cleans the parent first, so a clean transform never
                // sits under a dirty one; MarkDirty depends on that.
                worldMatrix = parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, as when a scale axis is 0, gives the identity, so points
    /// then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        // Converts into the parent's space: under an unrotated parent at (10, 0, 0) with scale 2,
        // the world position (14, 0, 0) is stored as (2, 0, 0).
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : localRotation * parent.Rotation;
        set => LocalRotation = parent == null ? value : value * Quaternion.Inverse(parent.Rotation);
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : Mathx.Multiply(localScale, parent.LossyScale);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// The delta is along the parent's axes; the object's own rotation does not turn it.
    /// </summary>
    public void Translate(Vector3 delta) => LocalPosition = localPosition + delta;

    /// <summary>Moves under a new parent (null: the scene root). With <paramref name="keepWorldPlacement"/>
    /// the object stays where it is in the world; otherwise its local values are kept.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (newParent == parent) return;
        // Starts at the new parent itself, so it catches both self-parenting and a descendant as
        // parent. Such a loop would keep the upward walks from ending.
        for (Transform? t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("An object cannot be parented under itself");

        // World values and the active state are read before the links change, because their
        // getters follow the current parent.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        bool wasActive = GameObject.ActiveInHierarchy;
        Transform? oldParent = parent;
        oldParent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (keepWorldPlacement)
        {
            localPosition = newParent == null ? worldPos : Vector3.Transform(worldPos, newParent.WorldToLocalMatrix);
            localRotation = newParent == null ? worldRot : worldRot * Quaternion.Inverse(newParent.Rotation);
            Vector3 ps = newParent?.LossyScale ?? Vector3.One;
            // Dividing by the parent's scale keeps the world scale: 6 under a parent of scale 2
            // becomes a local 3.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // The fields above were written directly, so one call here covers them; it is also needed
        // when the local values are kept, as the parent differs.
        MarkDirty();
        // Comes last because it reads the new parent and compares the new active state with the
        // old one.
        GameObject.OnParentChanged(oldParent, wasActive);
    }

    /// <summary>
    /// A parent scale of 0 has no inverse, so the value is kept as it is instead of becoming
    /// infinite.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>
    /// Root objects have no parent list, so the world gives their index; without a world it is 0.
    /// </summary>
    public int GetSiblingIndex() => parent == null ? GameObject.World?.RootIndexOf(GameObject) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        // The limit is taken after the removal, so the index is the final place: with three
        // children, int.MaxValue is clamped to 2, the last. Root objects returned earlier and keep
        // their order.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Direct child by name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (Transform child in children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    /// <summary>First descendant with the name, depth first in child order (a child's subtree before its next sibling).</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (Transform child in children)
        {
            if (child.GameObject.Name == name) return child;
            Transform? found = child.FindDescendant(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as a child of itself; deeper descendants
    /// count too.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    void MarkDirty()
    {
        // A dirty transform always has dirty descendants, so the walk can stop here.
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>
    /// Takes only the local values; parent and children stay as they are.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    /// <summary>
    /// Does not take the child out of an earlier parent or check for loops, so it must be given a
    /// parentless transform, as the template copier does.
    /// </summary>
    internal void AddChildRaw(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    /// <summary>
    /// Local values are kept, so the object may move in the world; the world's root list is not
    /// updated.
    /// </summary>
    internal void DetachRaw()
    {
        parent?.children.Remove(this);
        parent = null;
        MarkDirty();
    }
}
