namespace Engine.Scenes;

/// <summary>An object's place in the hierarchy and in space. Every object has exactly one.</summary>
public sealed class Transform : SceneComponent
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _matrix;
    private Quaternion _rotation;
    private Vector3 _scale;
    private int _version;
    private bool _isStale = true;

    internal Transform()
    {
    }

    /// <summary>Raised when this or an ancestor moves or changes parent, and then not again until the pose has been read.</summary>
    internal event Action? Moved;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>Walk it by index where allocation matters.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => SetLocalPose(value, _localRotation);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => SetLocalPose(_localPosition, value);
    }

    public Vector3 LocalEuler
    {
        get => _localRotation.Euler;
        set => LocalRotation = Quaternion.FromEuler(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get => Fresh._matrix.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Fresh._rotation;
        set => LocalRotation = Quaternion.Normalize(Parent is null ? value : Parent.Rotation.Inverted * value);
    }

    public Vector3 Euler
    {
        get => Rotation.Euler;
        set => Rotation = Quaternion.FromEuler(value);
    }

    /// <summary>The product of the scales down to here; only approximate below an uneven scale that is turned.</summary>
    public Vector3 Scale => Fresh._scale;

    public Vector3 Forward
    {
        get => Rotation * Vector3.UnitZ;
        set => Rotation = Quaternion.LookAlong(value);
    }

    public Vector3 Right => Rotation * Vector3.UnitX;

    public Vector3 Up => Rotation * Vector3.UnitY;

    /// <summary>From local space to the world.</summary>
    public ref readonly Matrix4x4 Matrix => ref Fresh._matrix;

    /// <summary>Differs whenever this or an ancestor has moved since it was last read.</summary>
    public int Version => Fresh._version;

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is not { _children: var siblings })
                return;

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    private Transform Fresh
    {
        get
        {
            if (_isStale)
                Recompute();
            return this;
        }
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        MarkStale();
    }

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 point) => Forward = point - Position;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, Matrix);

    public Vector3 TransformDirection(Vector3 local) => Rotation * local;

    public Vector3 InverseTransformDirection(Vector3 world) => Rotation.Inverted * world;

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Divide(_localRotation.Inverted * ((Parent?.InverseTransformPoint(world) ?? world) - _localPosition), _localScale);

    /// <summary>Moves under <paramref name="parent"/>, and into its scene; with none, becomes a root of the scene that it is in.</summary>
    /// <param name="keepWorldPose">False keeps the local values instead.</param>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"'{SceneObject.Path}' cannot be placed inside itself.");

        var (position, rotation, scale) = (Position, Rotation, Scale);
        var scene = parent is null ? SceneObject.Scene : parent.SceneObject.Scene;
        Detach();
        Parent = parent;
        parent?._children.Add(this);
        World.Scenes.NoteNewParent();
        MarkStale();
        if (keepWorldPose)
        {
            SetPose(position, rotation);
            LocalScale = parent is null ? scale : Divide(scale, parent.Scale);
        }

        SceneObject.Settle(scene);
    }

    /// <summary>True for <paramref name="ancestor"/> itself too.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>Follows a path of child names such as <c>Frame/Leaf</c>, active or not.</summary>
    public Transform? FindChild(string path)
    {
        var found = this;
        var rest = path.AsSpan();
        while (found is not null)
        {
            var slash = rest.IndexOf('/');
            found = found.ChildNamed(slash < 0 ? rest : rest[..slash]);
            if (slash < 0)
                break;
            rest = rest[(slash + 1)..];
        }

        return found;
    }

    // Looked up every frame by some, so it makes no garbage.
    private Transform? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.Equals(child.Name, StringComparison.Ordinal))
                return child;
        }

        return null;
    }

    /// <summary>The first of that name below this, depth first, active or not.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if ((child.Name == name ? child : child.FindDescendant(name)) is { } found)
                return found;
        }

        return null;
    }

    internal void Detach()
    {
        if (Parent is null)
            SceneObject.Scene?.RemoveRoot(SceneObject);
        else
            Parent._children.Remove(this);
        Parent = null;
    }

    // Along an axis scaled to nothing every local value is as good as any other.
    private static Vector3 Divide(Vector3 value, Vector3 scale) => new(
        scale.X == 0f ? 0f : value.X / scale.X,
        scale.Y == 0f ? 0f : value.Y / scale.Y,
        scale.Z == 0f ? 0f : value.Z / scale.Z);

    private void MarkStale()
    {
        // Nothing below a stale transform is fresh.
        if (_isStale)
            return;

        _isStale = true;
        Moved?.Invoke();
        foreach (var child in _children)
            child.MarkStale();
    }

    private void Recompute()
    {
        _matrix = Matrix4x4.CreateFromQuaternion(_localRotation);
        if (_localScale != Vector3.One)
            _matrix = Matrix4x4.CreateScale(_localScale) * _matrix;
        _matrix.Translation = _localPosition;
        _rotation = _localRotation;
        _scale = _localScale;
        if (Parent?.Fresh is { } parent)
        {
            _matrix *= parent._matrix;
            _rotation = parent._rotation * _rotation;
            _scale *= parent._scale;
        }

        _isStale = false;
        _version++;
    }
}
