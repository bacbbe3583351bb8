namespace Engine.UI;

/// <summary>The corner of a <see cref="Grid"/> where its first child stands.</summary>
public enum GridCorner
{
    TopLeft,

    /// <summary>Rows go up, as a board whose first row is nearest the player does.</summary>
    BottomLeft,
}

/// <summary>Children in equal cells, row by row from the left, from the top unless told otherwise.</summary>
public sealed class Grid : LayoutGroup
{
    [Authored]
    public Vector2 Cell { get; set; } = new(100f);

    [Authored]
    public int Columns { get; set => field = Math.Max(value, 1); } = 1;

    [Authored]
    public GridCorner Start { get; set; }

    private protected override float MeasureMembers(int axis, List<UiRect> members)
    {
        var cells = axis == 0 ? Math.Min(Columns, members.Count) : RowsFor(members.Count);
        return cells * Cell[axis] + Gaps(cells);
    }

    private protected override void ArrangeMembers(int axis, List<UiRect> members, float min, float room)
    {
        min += (room - MeasureMembers(axis, members)) * Align.Point[axis];
        for (var i = 0; i < members.Count; i++)
        {
            var (row, column) = Math.DivRem(i, Columns);
            var index = axis == 0 ? column : Start == GridCorner.BottomLeft ? row : RowsFor(members.Count) - 1 - row;
            members[i].Place(axis, min + index * (Cell[axis] + Spacing), Cell[axis]);
        }
    }

    private int RowsFor(int count) => (count + Columns - 1) / Columns;
}
