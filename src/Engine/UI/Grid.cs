namespace Engine.UI;

/// <summary>Children in equal cells, row by row from the left.</summary>
public sealed class Grid : LayoutGroup
{
    [Authored]
    public Vector2 Cell { get; set; } = new(100f);

    [Authored]
    public int Columns { get; set => field = Math.Max(value, 1); } = 1;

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
            var index = axis == 0 ? column : RowsFor(members.Count) - 1 - row;
            members[i].Place(axis, min + index * (Cell[axis] + Spacing), Cell[axis]);
        }
    }

    private int RowsFor(int count) => (count + Columns - 1) / Columns;
}
