using System.Numerics;

namespace Engine;

/// <summary>
/// Position, scale and z rotation of a <see cref="GameObject"/> relative to its parent, and the
/// parent/child tree. World values are derived on demand from the chain of parents.
/// </summary>
/// <remarks>
/// The tree is 2D with depth: rotation is about the z axis only, which is all a 2D game needs,
/// and keeps world-space derivation a handful of multiplications.
/// </remarks>
public class Transform
{
    // The children in order: none for the many leaves of a scene; a first child makes room for one, a second for
    // four (a shape's pieces, a button's parts), and from there the room doubles.
    private Transform[] _children = [];
    private int _childCount;
    // The local position; a RectTransform keeps its anchored position and depth here instead.
    private protected Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotationZ;

    /// <summary>Creates the transform of an object.</summary>
    /// <param name="gameObject">The owning object.</param>
    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _childCount;

    /// <summary>Position relative to the parent.</summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Whether the local scale is 0 on x or y: the object and everything below it are folded to a line or a point.</summary>
    public bool IsFlat => _localScale.X == 0f || _localScale.Y == 0f;

    /// <summary>Rotation about z in degrees, relative to the parent; not wrapped.</summary>
    public float LocalRotationZ
    {
        get => _localRotationZ;
        set => _localRotationZ = value;
    }

    /// <summary>Rotation about z in world space, in degrees.</summary>
    public float RotationZ
    {
        get => Parent is null ? _localRotationZ : Parent.RotationZ + _localRotationZ;
        set => _localRotationZ = Parent is null ? value : value - Parent.RotationZ;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World scale (the product of local scales up the tree).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Index among the parent's children (or 0 for a root).</summary>
    public int SiblingIndex => Parent is null ? 0 : Array.IndexOf(Parent._children, this, 0, Parent._childCount);

    /// <summary>Returns a direct child.</summary>
    /// <param name="index">Child index.</param>
    /// <returns>The child.</returns>
    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_childCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No child at that index.");
        }

        return _children[index];
    }

    /// <summary>Finds a direct child by name, or a descendant by a path of names separated by '/'.</summary>
    /// <param name="path">Name or path.</param>
    /// <returns>The transform, or null.</returns>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        // The path is walked in place, a name at a time, so a lookup allocates nothing.
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (part.SequenceEqual(child.GameObject.Name))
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
            if (slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Moves this transform under a new parent.</summary>
    /// <param name="parent">The new parent, or null to make it a root.</param>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale (true) or the local ones.</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
            }
        }

        var worldPos = Position;
        var worldRot = RotationZ;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.InsertChild(parent._childCount, this);
        if (worldPositionStays)
        {
            Position = worldPos;
            RotationZ = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>Moves this transform to the end of its parent's child list (drawn last among siblings).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent.RemoveChild(this);
        Parent.InsertChild(Parent._childCount, this);
    }

    /// <summary>Moves this transform to the start of its parent's child list (drawn first among siblings).</summary>
    public void SetAsFirstSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent.RemoveChild(this);
        Parent.InsertChild(0, this);
    }

    /// <summary>Converts a point from this transform's local space to world space.</summary>
    /// <param name="local">Local point.</param>
    /// <returns>World point.</returns>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = LocalToParent(local);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>Converts a world point to this transform's local space.</summary>
    /// <param name="world">World point.</param>
    /// <returns>Local point.</returns>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return ParentToLocal(p);
    }

    /// <summary>The children as they are now; a walk that changes the tree reads them afresh (<see cref="GetChild"/>).</summary>
    internal ReadOnlySpan<Transform> Children => new(_children, 0, _childCount);

    internal void DetachFromParentForDestroy()
    {
        Parent?.RemoveChild(this);
        Parent = null;
    }

    private void InsertChild(int index, Transform child)
    {
        if (_childCount == _children.Length)
        {
            Array.Resize(ref _children, _childCount switch { 0 => 1, 1 => 4, _ => _childCount * 2 });
        }

        Array.Copy(_children, index, _children, index + 1, _childCount - index);
        _children[index] = child;
        _childCount++;
    }

    private void RemoveChild(Transform child)
    {
        var i = Array.IndexOf(_children, child, 0, _childCount);
        if (i < 0)
        {
            return;
        }

        _childCount--;
        Array.Copy(_children, i + 1, _children, i, _childCount - i);
        _children[_childCount] = null!;
    }

    private Vector3 LocalToParent(Vector3 p)
    {
        var s = new Vector3(p.X * _localScale.X, p.Y * _localScale.Y, p.Z * _localScale.Z);
        if (_localRotationZ != 0f)
        {
            var (sin, cos) = MathF.SinCos(_localRotationZ * (MathF.PI / 180f));
            s = new Vector3((s.X * cos) - (s.Y * sin), (s.X * sin) + (s.Y * cos), s.Z);
        }

        return s + LocalPosition;
    }

    private Vector3 ParentToLocal(Vector3 p)
    {
        var d = p - LocalPosition;
        if (_localRotationZ != 0f)
        {
            var (sin, cos) = MathF.SinCos(-_localRotationZ * (MathF.PI / 180f));
            d = new Vector3((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos), d.Z);
        }

        return new Vector3(Div(d.X, _localScale.X), Div(d.Y, _localScale.Y), Div(d.Z, _localScale.Z));
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
