namespace Engine.UI;

/// <summary>
/// An object's rectangle under a <see cref="Canvas"/>, in the units of a 1920x1080 screen, Y up. One that says nothing fills its parent;
/// one that gives only a size is centred. On a screen canvas the world position of its transform is in pixels, and may be set.
/// </summary>
public sealed class UiRect : SceneComponent
{
    private Vector2 _position;
    private Vector2 _min = Vector2.Zero;
    private Vector2 _extent = Vector2.Zero;

    // Where layout last put the transform. A difference means that someone else, such as a tween or a drag, has moved it since.
    private Vector2? _placedAt;

    /// <summary>Stands in for <see cref="AnchorMin"/>, <see cref="AnchorMax"/> and <see cref="Pivot"/>.</summary>
    [Authored]
    public Anchor? Anchor { get; set; }

    /// <summary>Of the parent, from (0, 0) to (1, 1). Along an axis where the two anchors differ, the rectangle stretches.</summary>
    public Vector2 AnchorMin { get => GivenAnchorMin ?? Preset.Corners.Min; set => GivenAnchorMin = value; }

    public Vector2 AnchorMax { get => GivenAnchorMax ?? Preset.Corners.Max; set => GivenAnchorMax = value; }

    /// <summary>The point of this rectangle that its transform stands on.</summary>
    public Vector2 Pivot { get => GivenPivot ?? (Preset.Corners.Min + Preset.Corners.Max) * 0.5f; set => GivenPivot = value; }

    /// <summary>From the anchors to the pivot.</summary>
    [Authored]
    public Vector2 Position
    {
        get => _placedAt is { } placed ? _position + LocalPoint - placed : _position;
        set
        {
            if (_placedAt is not null)
                MoveTransform(LocalPoint + value - Position);
            _position = value;
        }
    }

    /// <summary>Zero along an axis fits the content. Along a stretched axis it is added to the space between the anchors.</summary>
    [Authored, ShortForm]
    public Vector2 Size { get; set; }

    /// <summary>Kept free along stretched axes.</summary>
    [Authored]
    public Insets Margin { get; set; }

    /// <summary>A bound on fitting the content.</summary>
    public Vector2 MinSize { get; init; }

    /// <summary>The other bound on fitting the content, where it is not zero: text that wraps breaks its lines to keep within it.</summary>
    public Vector2 MaxSize { get; init; }

    /// <summary>This rectangle's share of the space left over in a <see cref="Stack"/>.</summary>
    public float Grow { get; init; }

    /// <summary>Keeps to its own anchors although its parent is a <see cref="LayoutGroup"/>.</summary>
    public bool Free { get; init; }

    /// <summary>The rectangle in the transform's own space, as last laid out.</summary>
    public Rect Area
    {
        get
        {
            if (_placedAt is null)
                LayOutNow();
            return LaidOutArea;
        }
    }

    public UiRect? Parent => Transform.Parent?.Find<UiRect>();

    /// <summary>The upright box round this rectangle, in pixels.</summary>
    public Rect ScreenArea
    {
        get
        {
            var area = Area;
            var (a, b) = (ToScreen(area.Min), ToScreen(area.Max));
            var (c, d) = (ToScreen(new Vector2(area.X, area.Max.Y)), ToScreen(new Vector2(area.Max.X, area.Y)));
            return Rect.Between(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    internal Rect LaidOutArea => Rect.Between(-_extent * Pivot, _extent * (Vector2.One - Pivot));

    // Kept apart from what the preset gives, so that a template which extends this one can still choose another preset.
    [Authored("anchorMin")]
    private Vector2? GivenAnchorMin { get; set; }

    [Authored("anchorMax")]
    private Vector2? GivenAnchorMax { get; set; }

    [Authored("pivot")]
    private Vector2? GivenPivot { get; set; }

    private Anchor Preset => Anchor ?? (Size == Vector2.Zero ? UI.Anchor.Fill : UI.Anchor.Center);

    private Vector2 LocalPoint => Transform.LocalPosition.AsVector2();

    /// <summary>The object's rectangle, which it is given if it has none.</summary>
    public static UiRect Of(SceneObject owner) => owner.Find<UiRect>() ?? owner.Add<UiRect>();

    public Vector2 ToLocal(Vector2 screenPoint) => Transform.InverseTransformPoint(new Vector3(screenPoint, 0f)).AsVector2();

    public Vector2 ToScreen(Vector2 localPoint) => Transform.TransformPoint(new Vector3(localPoint, 0f)).AsVector2();

    public bool Contains(Vector2 screenPoint) => Area.Contains(ToLocal(screenPoint)) && Transform.Scale is { X: not 0f, Y: not 0f };

    /// <summary>Lays out the whole canvas, shown or not, for code that cannot wait for the end of the frame.</summary>
    public void LayOutNow()
    {
        Canvas? outermost = null;
        for (var level = Transform; level is not null; level = level.Parent)
            outermost = level.Find<Canvas>() ?? outermost;
        outermost?.LayOut();
    }

    /// <summary>The size that this asks for along an axis. Widths are settled before heights are asked for.</summary>
    internal float Measure(int axis)
    {
        if (Size[axis] != 0f)
            return Size[axis];

        var size = MinSize[axis];
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeasurable content)
                size = MathF.Max(size, content.Measure(axis));
        }

        return MaxSize[axis] > 0f ? MathF.Min(size, MaxSize[axis]) : size;
    }

    /// <summary>Takes a span of the parent, counted from the parent's bottom left corner, and lays out the children in it.</summary>
    internal void Place(int axis, float min, float extent)
    {
        _min[axis] = min;
        _extent[axis] = MathF.Max(extent, 0f);

        var group = Find<LayoutGroup>() is { Enabled: true } enabled ? enabled : null;
        group?.Arrange(axis, _extent[axis]);
        for (var i = 0; i < Transform.Children.Count; i++)
        {
            if (Transform.Children[i].SceneObject is { IsActiveSelf: true } child && (group is null || Of(child).Free))
                Of(child).PlaceByAnchors(axis, this);
        }
    }

    /// <summary>Moves the transforms below this to where both axes have placed them.</summary>
    internal void Commit(Vector2 localPoint)
    {
        MoveTransform(localPoint);
        var corner = LaidOutArea.Min;
        for (var i = 0; i < Transform.Children.Count; i++)
        {
            if (Transform.Children[i].SceneObject is { IsActiveSelf: true } owner && Of(owner) is var child)
                child.Commit(corner + child._min + child._extent * child.Pivot);
        }
    }

    protected override void OnCreated()
    {
        // From here on a change of size must not change the anchors.
        (AnchorMin, AnchorMax, Pivot) = (AnchorMin, AnchorMax, Pivot);
        if (SceneObject.Layer == default)
            SceneObject.Layer = Layer.Named("UI");
    }

    private void PlaceByAnchors(int axis, UiRect parent)
    {
        var (from, to) = (AnchorMin[axis] * parent._extent[axis], AnchorMax[axis] * parent._extent[axis]);
        var stretches = AnchorMin[axis] != AnchorMax[axis];
        if (stretches)
            (from, to) = (from + Margin.Min[axis], to + Margin.Min[axis] - Margin.Total[axis]);

        var origin = Maths.LerpUnclamped(from, to, Pivot[axis]);
        if (_placedAt is { } placed && placed != LocalPoint)
            _position[axis] = LocalPoint[axis] - parent.LaidOutArea.Min[axis] - origin;

        var extent = MathF.Max(0f, stretches ? to - from + Size[axis] : Measure(axis));
        Place(axis, origin + _position[axis] - extent * Pivot[axis], extent);
    }

    private void MoveTransform(Vector2 localPoint)
    {
        _placedAt = localPoint;
        if (LocalPoint != localPoint)
            Transform.LocalPosition = new Vector3(localPoint, Transform.LocalPosition.Z);
    }
}

/// <summary>Content that wants room: axis 0 is its width, axis 1 its height.</summary>
internal interface IMeasurable
{
    float Measure(int axis);
}
