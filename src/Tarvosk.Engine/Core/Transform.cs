using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, and the place of the object in the
/// tree. Axes: X right, Y up, Z forward; angles in degrees where they are exposed as Euler angles
/// (applied Z, then X, then Y).
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world placement, worked out from the parent's on first read after a change. A dirty transform
    // always has a dirty subtree, so marking stops at the first transform that is already dirty; and while no
    // child has been read since they were all marked, a move marks none of them again (a moving model's dozen parts
    // are not read headless, and are not worth a walk every frame).
    private bool _worldDirty = true;
    private bool _childrenDirty = true;
    private int _version;
    private Matrix4x4 _localToWorld;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    internal List<Transform> ChildList => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkMoved();
        }
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _lossyScale;
        }
    }

    /// <summary>
    /// A number that changes whenever the world placement does, also when the change comes from a parent, so a
    /// cache of something worked out from the placement can tell whether it is still good.
    /// </summary>
    public int Version
    {
        get
        {
            UpdateWorld();
            return _version;
        }
    }

    public bool HasChangedSince(int version) => Version != version;

    public Vector3 LocalEulerAngles { get => EulerAngles.FromQuaternion(_localRotation); set => LocalRotation = EulerAngles.ToQuaternion(value); }

    public Vector3 EulerAnglesWorld { get => EulerAngles.FromQuaternion(Rotation); set => Rotation = EulerAngles.ToQuaternion(value); }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Scale, then rotation, then translation: the rotation's rows scaled and the position as the last row.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            // The same numbers as multiplying the three matrices out, without two full matrix products.
            Matrix4x4 m = Matrix4x4.CreateFromQuaternion(_localRotation);
            m.X *= _localScale.X;
            m.Y *= _localScale.Y;
            m.Z *= _localScale.Z;
            m.Translation = _localPosition;
            return m;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Add(this);
        TreeOrder.Changed();
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
        TreeOrder.Changed();
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string name in path.Split('/'))
        {
            current = current._children.FirstOrDefault(c => c.SceneObject.Name == name);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    /// <summary>The first object of that name anywhere below this one, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
            Transform? found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        }
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        Detach();
        Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
            TreeOrder.Changed();
        }
        MarkMoved();
        if (keepWorldPosition)
        {
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        SceneObject.OnParentChanged();
    }

    public void LookAt(Vector3 target) => Rotation = LookRotation(target - Position);

    /// <summary>The rotation that turns +Z toward the direction, keeping Y up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = MathF.Atan2(-direction.Y, MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
            TreeOrder.Changed();
            MarkMoved();
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
    }

    /// <summary>This transform and everything below it need their world placement worked out again.</summary>
    private void MarkMoved()
    {
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        _version++;
        if (_childrenDirty)
        {
            return;
        }
        foreach (Transform child in _children)
        {
            child.MarkMoved();
        }
        _childrenDirty = true;
    }

    /// <summary>Works out the world placement if it is out of date, parents first.</summary>
    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }
        Matrix4x4 local = LocalMatrix;
        if (Parent is null)
        {
            _localToWorld = local;
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Transform parent = Parent;
            parent.UpdateWorld();
            parent._childrenDirty = false;
            _localToWorld = local * parent._localToWorld;
            _worldPosition = Vector3.Transform(_localPosition, parent._localToWorld);
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
            _lossyScale = parent._lossyScale * _localScale;
        }
        _worldDirty = false;
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
