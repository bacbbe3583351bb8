namespace Engine.Physics;

/// <summary>
/// A shape that blocks, or as a trigger only notices, what comes into it. It follows its transform, and moves freely only under
/// a <see cref="RigidBody"/> on its own object or a parent.
/// </summary>
public abstract class Collider : SceneComponent
{
    private readonly List<Convex> _parts = new(1);
    private ColliderLink? _link;
    private Vector3? _partsScale;

    [Authored]
    public bool IsTrigger { get; set => Reshape(ref field, value); }

    /// <summary>The nearest body on this object or above it.</summary>
    public RigidBody? Body => FindInParents<RigidBody>();

    /// <summary>In the world, whether or not the collider is enabled.</summary>
    public Bounds Bounds
    {
        get
        {
            var bounds = Bounds.Empty;
            foreach (var part in Parts)
                bounds = bounds.Including(InWorld(part).Bounds());
            return bounds;
        }
    }

    /// <summary>The convex pieces, scaled, about the transform's position and rotation.</summary>
    internal List<Convex> Parts
    {
        get
        {
            if (_partsScale != Transform.Scale)
            {
                _partsScale = Transform.Scale;
                _parts.Clear();
                AddParts(Transform.Scale, _parts);
                PartsVersion++;
            }

            return _parts;
        }
    }

    internal int PartsVersion { get; private set; }

    internal ColliderLink Link => _link ??= new ColliderLink(this);

    /// <summary>The nearest point of the shape; the point itself when that is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var nearest = new Gap(float.MaxValue, point, default);
        foreach (var part in Parts)
        {
            var gap = Convex.Sphere(point, 0).GapTo(InWorld(part));
            nearest = gap.Distance < nearest.Distance ? gap : nearest;
        }

        return nearest.Distance > 0 ? nearest.Point : point;
    }

    internal Convex InWorld(in Convex part) => part.From(Transform.Position, Transform.Rotation);

    internal virtual Vector2 TextureCoordinateAt(Vector3 point) => Vector2.Zero;

    protected override void OnEnabled() => Link.Watch();

    protected override void OnDisabled() => Link.Unwatch();

    private protected abstract void AddParts(Vector3 scale, List<Convex> parts);

    private protected void Reshape<T>(ref T setting, T value)
    {
        setting = value;
        _partsScale = null;
        _link?.Invalidate();
    }
}
