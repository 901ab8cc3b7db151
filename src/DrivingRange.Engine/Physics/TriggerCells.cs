using System.Numerics;

namespace DrivingRange.Engine.Physics;

/// <summary>
/// The grid cell a silent box is kept in (the cell of its lower left corner; the grid holds boxes
/// that reach at most one cell further along each axis), or a box the grid does not hold: one
/// with no left or right edge (it can overlap nothing), or one too far out or too large, kept on
/// a list that every look-up reads.
/// </summary>
internal readonly record struct TriggerCells(int X, int Y, TriggerCellKind Kind)
{
    public const float CellSize = 1f;

    // Cells a look-up reads at most; a larger box reads every cell that was ever used.
    private const int MaxCellsPerLookUp = 64;

    // Cell coordinates beyond this (in either direction) are not held by the grid.
    private const float Reach = 1 << 20;

    private const float InverseCellSize = 1f / CellSize;

    // In cells, far above a double's rounding at 2^20 cells (2^-32) and far below a ball's width.
    private const double ReachMargin = 1e-6;

    public static readonly TriggerCells Nowhere = new(0, 0, TriggerCellKind.Nowhere);

    public static readonly TriggerCells Everywhere = new(0, 0, TriggerCellKind.Everywhere);

    public static TriggerCells Of(in Vector4 box)
    {
        if (float.IsNaN(box.X) || float.IsNaN(box.Z))
        {
            return Nowhere;
        }

        if (!Span(box, out var minX, out var minY, out var maxX, out var maxY) || maxX - minX > 1 || maxY - minY > 1)
        {
            return Everywhere;
        }

        return new TriggerCells(minX, minY, TriggerCellKind.Grid);
    }

    /// <summary>
    /// The cells that hold every silent box the grid keeps whose x and y ranges meet those of
    /// <paramref name="box"/>: one column and one row further down and left than its own, as a
    /// kept box reaches at most one cell beyond its corner's.
    /// </summary>
    /// <remarks>
    /// With <paramref name="reachX"/> and <paramref name="reachY"/> at least the width and height
    /// of every kept box, the columns and rows left and below that no such box can reach from are
    /// left out: a scoop among balls a third of a cell wide reads about half the cells.
    /// </remarks>
    public static TriggerCellKind LookUp(in Vector4 box, double reachX, double reachY, out int minX, out int minY, out int maxX, out int maxY)
    {
        if (float.IsNaN(box.X) || float.IsNaN(box.Z))
        {
            minX = minY = 0;
            maxX = maxY = -1;
            return TriggerCellKind.Nowhere;
        }

        if (!Span(box, out minX, out minY, out maxX, out maxY)
            || ((long)maxX - minX + 2) * ((long)maxY - minY + 2) > MaxCellsPerLookUp)
        {
            return TriggerCellKind.Everywhere;
        }

        minX = Math.Max(minX - 1, ReachedFrom(box.X, reachX));
        minY = Math.Max(minY - 1, ReachedFrom(box.Y, reachY));
        return TriggerCellKind.Grid;
    }

    // The cell of the lowest corner a kept box that reaches the edge can have. In doubles, less a
    // margin far above their rounding anywhere the grid holds (at most 2^20 cells out), so it never
    // comes out above the corner's own cell: a cell read too many costs little, one too few would
    // lose a pair. The cell size is a power of two, so the product by its inverse is exact.
    private static int ReachedFrom(float edge, double reach) =>
        (int)Math.Floor((((double)edge - reach) * InverseCellSize) - ReachMargin);

    // The cell index grows with the coordinate (a product by a positive constant, then the floor),
    // so a box that overlaps another along an axis has cells in the same order along it.
    private static bool Span(in Vector4 box, out int minX, out int minY, out int maxX, out int maxY)
    {
        var x0 = MathF.Floor(box.X * InverseCellSize);
        var y0 = MathF.Floor(box.Y * InverseCellSize);
        var x1 = MathF.Floor(box.Z * InverseCellSize);
        var y1 = MathF.Floor(box.W * InverseCellSize);
        if (!(x0 >= -Reach && x1 <= Reach && y0 >= -Reach && y1 <= Reach && x1 >= x0 && y1 >= y0))
        {
            minX = minY = 0;
            maxX = maxY = -1;
            return false;
        }

        minX = (int)x0;
        minY = (int)y0;
        maxX = (int)x1;
        maxY = (int)y1;
        return true;
    }
}
