using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Puts children in cells of <see cref="cellSize"/>, row by row from the top left. The number of
/// columns is fixed by <see cref="constraint"/>, or as many as fit the width (Flexible). The block
/// of cells is placed inside the padding by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    public Constraint constraint = Constraint.Flexible;

    public int constraintCount = 2;

    public override void Apply()
    {
        var kids = LayoutChildren();
        int n = kids.Count;
        if (n == 0)
        {
            return;
        }
        var r = rectTransform.rect;
        float innerW = r.width - padding.horizontal;
        float innerH = r.height - padding.vertical;
        int columns;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                columns = Math.Max(1, constraintCount);
                break;
            case Constraint.FixedRowCount:
                columns = (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount);
                break;
            default:
                columns = cellSize.X + spacing.X > 0f ? (int)MathF.Floor((innerW + spacing.X + 1e-3f) / (cellSize.X + spacing.X)) : n;
                columns = Math.Max(1, columns);
                break;
        }
        int usedColumns = Math.Min(columns, n);
        int rows = (n + columns - 1) / columns;
        float blockW = usedColumns * cellSize.X + (usedColumns - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        var frac = UiGeometry.Fraction(childAlignment);
        float x0 = padding.left + (innerW - blockW) * frac.X;
        float y0 = padding.top + (innerH - blockH) * (1f - frac.Y);
        for (int i = 0; i < n; i++)
        {
            int col = i % columns;
            int row = i / columns;
            Place(kids[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
