/*
 * Lays children out in a grid of equal cells and reports the size that grid needs.
 * GetPreferredSize and Arrange both gather the children into one reused list and ask Shape for
 * columns and rows, and Extent turns a count into a length. Arrange then finds where the block
 * starts and places each child by its index. In Flexible mode the column count comes from the
 * group's current width, so the preferred height depends on that width too.
 */
namespace Zorvane.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the group's width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled row by row from the top-left, every child sized to its
/// cell. The block of cells sits in the group by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    readonly List<RectTransform> _children = new();
    int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.FixedColumnCount;

    /// <summary>Columns (or rows) for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // Shape divides by this count, so the floor of 1 also keeps it from dividing by zero.
        set => _constraintCount = Math.Max(1, value);
    }

    public override Vector2 GetPreferredSize()
    {
        int n = GatherChildren(_children);
        _children.Clear();
        var (cols, rows) = Shape(n);
        var pad = Padding;
        return new Vector2(
            pad.Horizontal + Extent(cols, CellSize.X, Spacing.X),
            pad.Vertical + Extent(rows, CellSize.Y, Spacing.Y));
    }

    internal override void Arrange()
    {
        int n = GatherChildren(_children);
        if (n == 0) return;
        var (cols, rows) = Shape(n);
        var pad = Padding;
        var size = Rect.Size;
        var cell = CellSize;
        var spacing = Spacing;
        // A part-filled single row is aligned by the columns it really uses: 2 children in 5
        // columns make a block 2 cells wide. GetPreferredSize still counts all 5.
        int usedCols = Math.Min(cols, n);
        float blockW = Extent(usedCols, cell.X, spacing.X), blockH = Extent(rows, cell.Y, spacing.Y);
        float x0 = pad.Left + (size.X - pad.Horizontal - blockW) * ChildAlignment.Horizontal();
        float y0 = pad.Top + (size.Y - pad.Vertical - blockH) * ChildAlignment.FromTop();
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Place(_children[i], x0 + col * (cell.X + spacing.X), y0 + row * (cell.Y + spacing.Y), cell.X, cell.Y);
        }
        _children.Clear();
    }

    /// <summary>Columns and rows for <paramref name="n"/> children.</summary>
    (int Cols, int Rows) Shape(int n)
    {
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so 4 children in 3 rows give 2 columns. Filling goes row by row, so
                // only 2 rows are then used.
                cols = Math.Max(1, (n + _constraintCount - 1) / _constraintCount);
                break;
            default:
                // One spacing is added because n cells have only n - 1 gaps: an inner width of 320
                // with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps float
                // rounding from losing a column that fits exactly.
                float room = Rect.Size.X - Padding.Horizontal + Spacing.X;
                float step = CellSize.X + Spacing.X;
                cols = step > 0f ? Math.Max(1, (int)MathF.Floor(room / step + 0.001f)) : 1;
                break;
        }
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        if (Constraint == GridConstraint.FixedRowCount) rows = Math.Min(rows, _constraintCount);
        return (cols, rows);
    }

    static float Extent(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;
}
