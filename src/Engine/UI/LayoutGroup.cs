namespace Engine.UI;

/// <summary>Places its active children, other than the <see cref="UiRect.Free"/> ones, and asks for the room that they need.</summary>
public abstract class LayoutGroup : UiElement, IMeasurable
{
    private readonly List<UiRect> _members = [];

    [Authored]
    public Insets Padding { get; set; }

    [Authored, ShortForm]
    public float Spacing { get; set; }

    /// <summary>Where the children gather when there is room to spare.</summary>
    [Authored]
    public Alignment Align { get; set; } = Alignment.Center;

    float IMeasurable.Measure(int axis) => MeasureMembers(axis, CollectMembers()) + Padding.Total[axis];

    internal void Arrange(int axis, float extent) =>
        ArrangeMembers(axis, CollectMembers(), Padding.Min[axis], extent - Padding.Total[axis]);

    private protected abstract float MeasureMembers(int axis, List<UiRect> members);

    private protected abstract void ArrangeMembers(int axis, List<UiRect> members, float min, float room);

    private protected float Gaps(int count) => Math.Max(count - 1, 0) * Spacing;

    private List<UiRect> CollectMembers()
    {
        _members.Clear();
        for (var i = 0; i < Transform.Children.Count; i++)
        {
            if (Transform.Children[i].SceneObject is { IsActiveSelf: true } owner && UiRect.Of(owner) is { Free: false } member)
                _members.Add(member);
        }

        return _members;
    }
}
