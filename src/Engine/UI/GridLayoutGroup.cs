/*
 * Reports how much room a grid of equal cells needs, then places each child in its cell. The width
 * measurement comes first, because the Flexible row count in the height measurement is worked out
 * from the rectangle's current width. Both SetLayout methods go through SetCells, which works out
 * the whole grid on each call but writes positions and sizes for one axis only.
 */
using System.Numerics;

namespace Engine.UI;

public enum GridAxis { Horizontal, Vertical }

/// <summary>
/// Flexible takes its counts from the room available; the fixed modes hold one count and derive the
/// other from the number of children.
/// </summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in a grid of equal cells, filled row by row (or column by column), from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public GridAxis startAxis = GridAxis.Horizontal;
    public GridConstraint constraint = GridConstraint.Flexible;
    /// <summary>
    /// Ignored in Flexible; the fixed modes treat values below 1 as 1.
    /// </summary>
    public int constraintCount = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = Math.Max(1, constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // The 0.001 keeps rounding error in an exact division from adding a column: 6
                // children in 3 rows give 2 columns, 7 give 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid, so 10 children ask for 4 columns, while the
                // minimum stays at one.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        SetLayoutInputForAxis(
            padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X, -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count;
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount) - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, constraintCount);
                break;
            default:
                rows = (int)MathF.Ceiling(n / (float)ColumnsThatFit() - 0.001f);
                break;
        }
        float space = padding.vertical + (cellSize.Y + spacing.Y) * rows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    private int ColumnsThatFit()
    {
        float width = rectTransform.rect.width;
        // N columns have only N - 1 gaps, so one spacing is added before dividing: width 320
        // without padding, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps an
        // exact fit from losing a column.
        return Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
    }

    private int RowsThatFit()
    {
        float height = rectTransform.rect.height;
        return Math.Max(1, (int)MathF.Floor((height - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
    }

    public override void SetLayoutHorizontal() => SetCells(0);
    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        int n = rectChildren.Count;
        // Also keeps the upper bounds of the clamps below at 1 or more; Math.Clamp throws when the
        // maximum is under the minimum.
        if (n == 0) return;
        int cellsX, cellsY;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = Math.Max(1, constraintCount);
                cellsY = (int)MathF.Ceiling(n / (float)cellsX - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = Math.Max(1, constraintCount);
                cellsX = (int)MathF.Ceiling(n / (float)cellsY - 0.001f);
                break;
            default:
                cellsX = ColumnsThatFit();
                cellsY = RowsThatFit();
                break;
        }
        // perMain is where the index wraps; actualX and actualY are the cells really occupied, so
        // alignment acts on the visible block. Two children with room for four columns align as a
        // block two cells wide.
        int perMain, actualX, actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            perMain = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        float startX = GetStartOffset(0, required.X), startY = GetStartOffset(1, required.Y);
        for (int i = 0; i < n; i++)
        {
            // With perMain 3, child 5 lands in column 2, row 1 for a horizontal start, and in
            // column 1, row 2 for a vertical one.
            int px = startAxis == GridAxis.Horizontal ? i % perMain : i / perMain;
            int py = startAxis == GridAxis.Horizontal ? i / perMain : i % perMain;
            if (axis == 0) SetChildAlongAxis(rectChildren[i], 0, startX + (cellSize.X + spacing.X) * px, cellSize.X);
            else SetChildAlongAxis(rectChildren[i], 1, startY + (cellSize.Y + spacing.Y) * py, cellSize.Y);
        }
    }
}
