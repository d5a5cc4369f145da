using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world
/// matrices worked out lazily. Forward is +Z, up is +Y, right is +X; rotations follow
/// <see cref="Quaternion"/> and Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    [Flags]
    private enum Dirty : byte
    {
        None = 0,
        World = 1,
        WorldInverse = 2,
        All = World | WorldInverse,
    }

    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Dirty _dirty = Dirty.All;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject Object { get; }

    /// <summary>The parent transform, or null at the root of the scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Engine.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Engine.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The local-to-world matrix (row vectors: <c>world = local * LocalToWorld</c>).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((_dirty & Dirty.World) != 0)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _dirty &= ~Dirty.World;
            }
            return _localToWorld;
        }
    }

    /// <summary>The world-to-local matrix, the inverse of <see cref="LocalToWorld"/>.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            if ((_dirty & Dirty.WorldInverse) != 0)
            {
                Matrix4x4.Invert(LocalToWorld, out _worldToLocal);
                _dirty &= ~Dirty.WorldInverse;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>World rotation; <c>a * b</c> turns by b first, so the parent's rotation goes on the left.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Engine.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Engine.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale; exact without skew, an approximation under rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Turns a point from this transform's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Turns a world-space point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Turns a direction from local into world space, ignoring position and scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Sets the local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Finds a descendant by a '/'-separated path of child names, or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Object.Name == name)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>The child at an index, in attach order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: the scene root) while keeping
    /// its world matrix, or its local values when <paramref name="keepWorld"/> is false.
    /// </summary>
    /// <remarks>
    /// The world matrix is kept exactly whenever a position, rotation and scale under the new parent
    /// can give it. Under a non-uniformly scaled parent that is so when the child's axes line up with
    /// the parent's scaled axes; otherwise the matrix would need a skew, which a transform cannot hold,
    /// and then the world position and rotation are kept exactly and each local axis keeps the world
    /// length it had.
    /// </remarks>
    internal void Reparent(Transform? parent, bool keepWorld)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant '{parent.Object.Name}'.");

        var world = LocalToWorld;
        var worldRotation = Rotation;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorld)
        {
            var local = parent is null ? world : world * parent.WorldToLocal;
            _localPosition = local.Translation;
            if (LocalDecomposition.TryExact(local, _localScale, out var scale, out var rotation))
            {
                _localScale = scale;
                _localRotation = rotation;
            }
            else
            {
                _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                _localScale = LocalDecomposition.ScaleKeepingAxisLengths(world, parent?.LocalToWorld ?? Matrix4x4.Identity, _localRotation, _localScale);
            }
        }
        MarkDirty();
    }

    /// <summary>
    /// Lets the children whose objects were destroyed go, in one pass however many leave at once;
    /// each keeps its local placement as a root, as a destroyed object is never drawn again.
    /// </summary>
    internal void DropDestroyedChildren()
    {
        var kept = 0;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Object.IsRetired)
            {
                child.Parent = null;
                child.MarkDirty();
            }
            else
            {
                _children[kept++] = child;
            }
        }
        _children.RemoveRange(kept, _children.Count - kept);
    }

    // A dirty transform always has dirty descendants, so the walk can stop where the flag is already set.
    private void MarkDirty()
    {
        if (_dirty == Dirty.All)
            return;
        _dirty = Dirty.All;
        foreach (var child in _children)
            child.MarkDirty();
    }
}
