namespace Engine.UI;

/// <summary>Children one after another. Across the stack, a child with no size of its own takes all the room.</summary>
public abstract class Stack : LayoutGroup
{
    private protected abstract int MainAxis { get; }

    private protected override float MeasureMembers(int axis, List<UiRect> members)
    {
        var size = 0f;
        foreach (var member in members)
            size = axis == MainAxis ? size + member.Measure(axis) : MathF.Max(size, member.Measure(axis));
        return axis == MainAxis ? size + Gaps(members.Count) : size;
    }

    private protected override void ArrangeMembers(int axis, List<UiRect> members, float min, float room)
    {
        if (axis == MainAxis)
        {
            ArrangeAlong(members, min, room);
            return;
        }

        foreach (var member in members)
        {
            var extent = member.Size[axis] != 0f ? member.Size[axis] : room;
            member.Place(axis, min + (room - extent) * Align.Point[axis], extent);
        }
    }

    private void ArrangeAlong(List<UiRect> members, float min, float room)
    {
        var spare = room - MeasureMembers(MainAxis, members);
        var shares = 0f;
        foreach (var member in members)
            shares += member.Grow;

        var next = shares > 0f ? min : min + spare * Align.Point[MainAxis];
        for (var i = 0; i < members.Count; i++)
        {
            // Y points up and a column reads down.
            var member = members[MainAxis == 0 ? i : members.Count - 1 - i];
            var extent = MathF.Max(0f, member.Measure(MainAxis) + (shares > 0f ? spare * member.Grow / shares : 0f));
            member.Place(MainAxis, next, extent);
            next += extent + Spacing;
        }
    }
}

/// <summary>A <see cref="Stack"/> from left to right.</summary>
public sealed class Row : Stack
{
    private protected override int MainAxis => 0;
}

/// <summary>A <see cref="Stack"/> from top to bottom.</summary>
public sealed class Column : Stack
{
    private protected override int MainAxis => 1;
}
