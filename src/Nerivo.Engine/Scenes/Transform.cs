/*
 * Keeps the tree of scene objects. A transform stores only local values and its links; world
 * values are rebuilt by walking up the Parent chain on each read, and the world setters convert
 * back to local values through the parent, so a parent's move shows in its descendants at once. A
 * transform without a parent is held in its scene's root list instead of a child list. SetParent
 * is the live move that keeps these lists, the scene and the active state in step, while
 * SetParentSilently and DetachForDestroy do only the linking that World needs when copying and
 * destroying.
 */
using System.Numerics;

namespace Nerivo.Engine.Scenes;

/// <summary>
/// Where a scene object stands: local position, rotation and scale under its parent. Y is up and the
/// forward axis is +Z. World values are derived through the parent chain on every read.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on each write, so that products of rotations do not drift away from unit
        // length.
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromRotation(_localRotation);
        set => _localRotation = EulerAngles.ToRotation(value);
    }

    /// <summary>
    /// With row vectors the leftmost factor acts first: scale, then rotation, then translation.
    /// With scale 2 and position (5, 0, 0), the point (1, 0, 0) lands on (7, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row vectors: a world point is <c>Vector3.Transform(local, matrix)</c>).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var matrix = LocalMatrix;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                // Each ancestor goes on the right, so the point passes through its own matrix
                // first and the root's last.
                matrix *= p.LocalMatrix;
            }

            return matrix;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        // Under a parent whose matrix cannot be inverted, such as one with a zero scale, the local
        // position becomes zero.
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            var rotation = _localRotation;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                // Quaternion products apply the right factor first, the reverse of the matrices
                // above, so each ancestor goes on the left.
                rotation = p._localRotation * rotation;
            }

            return rotation;
        }
        set
        {
            var parentRotation = Parent?.Rotation ?? Quaternion.Identity;
            // World rotation is parent times local, so the local part is the parent's inverse
            // times the wanted value.
            LocalRotation = Quaternion.Inverse(parentRotation) * value;
        }
    }

    public Vector3 EulerAnglesDegrees
    {
        get => EulerAngles.FromRotation(Rotation);
        set => Rotation = EulerAngles.ToRotation(value);
    }

    /// <summary>The world scale, ignoring any shear that rotated parents introduce.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var scale = _localScale;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                scale *= p._localScale;
            }

            return scale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Position in the parent's child list, or among the scene's roots when there is no parent; 0
    /// for an object without either. The child list is searched on each read.
    /// </summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Owner.Scene?.IndexOfRoot(Owner) ?? 0;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The descendant at a "/"-separated path of names, or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            // The first child of a matching name is taken and there is no way back: with two
            // children "A" of which only the second holds "B", "A/B" gives null. An empty path
            // looks for a child with an empty name.
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Owner.Name == name)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // A matrix without an inverse gives the zero vector instead of an error.
        return Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;
    }

    /// <summary>
    /// Only the rotation is applied, so neither scale nor position changes the length of the
    /// result.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the forward axis towards <paramref name="target"/>, keeping world up as up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        // Within a millionth of a unit (1e-12 squared) there is no direction to normalize, so the
        // rotation stays as it is.
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(Vector3.Normalize(forward), up);
    }

    /// <summary>The rotation whose forward axis is <paramref name="forward"/> with up as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        // The order of the factors matters: up +Y crossed with forward +Z gives right +X.
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-10f)
        {
            // Forward parallel to up leaves no right axis, so another helper axis stands in: Z, or
            // X when forward itself lies near Z. Looking straight up with up +Y, right becomes -X
            // and the resulting up axis +Z.
            right = Vector3.Cross(MathF.Abs(forward.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, forward);
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        // The rows are where the X, Y and Z axes end up, as the row-vector convention asks.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Moves under a new parent (null: to the scene's roots), keeping the world pose or the local values.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        // Finding this transform among the new parent's ancestors, or as the parent itself, means
        // a loop, in which the walks up the Parent chain would never end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException("A scene object cannot be placed under itself.");
            }
        }

        // Read before any link changes, since these values all depend on the old parent chain.
        var wasActive = Owner.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        // The old list is left while Parent still tells which one it is.
        if (Parent is null)
        {
            Owner.Scene?.RemoveRoot(Owner);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            Owner.Scene?.AddRoot(Owner);
        }
        else
        {
            parent._children.Add(this);
            Owner.MoveToScene(parent.Owner.Scene);
        }

        if (keepWorldPose)
        {
            // The setters work through Parent, so they must run after the new link is in place.
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divided axis by axis: a world scale of 6 under a parent scale of 3 becomes 2. On an
            // axis where the parent's scale is zero, the world scale is stored as it is.
            _localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        // Comes last, so that whatever reacts to the change finds the links and the pose finished.
        Owner.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public void SetAsLastSibling()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
        }
        else
        {
            Owner.Scene?.MoveRootToEnd(Owner);
        }
    }

    public void SetSiblingIndex(int index)
    {
        // Roots are left where they are; only children of a parent can be reordered here.
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        // The index counts in the list without this child, so Count is a valid slot, the end.
        // Moving A to 2 in A, B, C inserts into B, C and gives B, C, A.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Places a fresh copy under a parent without any of the bookkeeping of a live move.</summary>
    internal void SetParentSilently(Transform parent)
    {
        // Expects a transform that is in no child or root list yet, because nothing is removed
        // from an old one.
        Parent = parent;
        parent._children.Add(this);
        Owner.MoveToScene(parent.Owner.Scene);
    }

    /// <summary>
    /// Takes the transform out of the list that holds it but leaves Parent and its own children
    /// linked; World calls it at the frame boundary for the top of a destroyed tree.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Owner.Scene?.RemoveRoot(Owner);
        }
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;
}
