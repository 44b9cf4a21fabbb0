/*
 * Arranges children in equal cells, filling each row from left to right before starting the next.
 * Grid turns the child count, the constraint and the inner width into columns and rows, and both
 * Rebuild and Measure use it, so the measured size matches the placed block. Rebuild then aligns
 * the whole block inside the padding and places each child by its index.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Lays its children out in cells of one size, row by row from the top-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>Columns (or rows) for a fixed constraint.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => Set(ref _constraintCount, value);
    }

    public override void Rebuild()
    {
        var children = LayoutChildren();
        if (children.Count == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var (columns, rows) = Grid(children.Count, rect.Width - Padding.Horizontal);
        var used = new Vector2(
            (columns * CellSize.X) + ((columns - 1) * Spacing.X),
            (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
        // Goes negative when the cells need more room than the padded rectangle has; the alignment
        // fraction then moves the start back by that share of the overflow.
        var spare = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical) - used;
        var start = new Vector2(
            Padding.Left + (spare.X * ChildAlignment.HorizontalFraction()),
            Padding.Top + (spare.Y * ChildAlignment.VerticalFractionFromTop()));
        for (var i = 0; i < children.Count; i++)
        {
            // With 3 columns, index 4 lands in column 1 of row 1, both counted from zero.
            var column = i % columns;
            var row = i / columns;
            Place(children[i], start + new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y)), CellSize);
        }
    }

    protected override (float Min, float Preferred) Measure(int axis)
    {
        var count = LayoutChildren().Count;
        if (count == 0)
        {
            // An empty grid still asks for its padding.
            var empty = axis == 0 ? Padding.Horizontal : Padding.Vertical;
            return (empty, empty);
        }

        // The preferred width assumes the columns a flexible grid would get from its current width.
        var (columns, rows) = Grid(count, RectTransform.Rect.Width - Padding.Horizontal);
        var size = axis == 0
            ? (columns * CellSize.X) + ((columns - 1) * Spacing.X) + Padding.Horizontal
            : (rows * CellSize.Y) + ((rows - 1) * Spacing.Y) + Padding.Vertical;
        // Minimum equals preferred because cells have a fixed size and cannot shrink.
        return (size, size);
    }

    /// <summary>
    /// Needs a count of at least 1, since the column count is capped by it and then divides; both
    /// callers return early on zero.
    /// </summary>
    private (int Columns, int Rows) Grid(int count, float innerWidth)
    {
        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var fixedRows = Math.Max(1, ConstraintCount);
                // Division rounded up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns. A
                // constraint count below 1 is treated as 1.
                columns = Math.Max(1, (count + fixedRows - 1) / fixedRows);
                break;
            default:
                // One spacing is added to the width because n columns have only n - 1 gaps: width
                // 320 with cells of 100 and spacing 10 gives 330 / 110 = 3. The small constant
                // keeps float error from dropping a column that fits exactly. A cell plus spacing
                // of zero or less cannot divide, so everything goes in one row.
                columns = CellSize.X + Spacing.X > 0f
                    ? Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)))
                    : count;
                break;
        }

        // Columns beyond the child count would widen the block with empty cells and throw off its
        // alignment.
        columns = Math.Min(columns, count);
        var rows = (count + columns - 1) / columns;
        return (columns, rows);
    }
}
