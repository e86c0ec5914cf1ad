namespace Torvane.Engine.Ui.Layout;

/// <summary>Children in equal cells, row by row from the top left.</summary>
public sealed class Grid : LayoutGroup
{
    /// <summary>A width of 0 shares the grid's width among the columns; a height of 0 is the tallest child's.</summary>
    [Authored] public Vector2 Cell { get; set; }

    /// <summary>0 takes as many as fit.</summary>
    [Authored, InRange(Min = 0)] public int Columns { get; set; }

    /// <summary>When set, the grid grows sideways instead of downwards.</summary>
    [Authored] public int Rows { get; set; }

    [Authored, InRange(Min = 0)] public float Gap { get; set; }

    /// <summary>Where the columns go in a grid that is wider than they are.</summary>
    [Authored] public Align Justify { get; set; }

    private int FixedColumns => Rows > 0 ? Math.Max(1, (Items.Length + Rows - 1) / Rows) : Columns;

    private int ColumnCount =>
        FixedColumns > 0 ? FixedColumns : Math.Max(1, (int)((Room(0) + Gap + 0.01f) / MathF.Max(1, NaturalCell(0) + Gap)));

    internal override void Arrange(int axis)
    {
        var columns = ColumnCount;
        var sharesWidth = axis == 0 && (Cell.X <= 0 || Justify == Align.Stretch);
        var cell = sharesWidth ? (Room(0) + Gap) / columns - Gap : NaturalCell(axis);
        var lead = axis == 0 ? Lead(Justify, Room(0) - Span(columns, cell)) : 0;
        for (var i = 0; i < Items.Length; i++)
            Assign(Items[i], axis, lead + (axis == 0 ? i % columns : i / columns) * (cell + Gap), cell);
    }

    private protected override float MeasureItems(int axis) => axis == 0
        ? Span(FixedColumns > 0 ? FixedColumns : Items.Length, NaturalCell(0))
        : Span((Items.Length + ColumnCount - 1) / ColumnCount, NaturalCell(1));

    private float Span(int count, float cell) => MathF.Max(0, count * (cell + Gap) - Gap);

    private float NaturalCell(int axis)
    {
        if (Cell[axis] > 0)
            return Cell[axis];

        var largest = 0f;
        foreach (var item in Items)
            largest = MathF.Max(largest, Outer(item, axis));
        return largest;
    }
}
