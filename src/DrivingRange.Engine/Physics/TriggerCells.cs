using System.Numerics;
using System.Runtime.CompilerServices;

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

    // In cells: far above the rounding in LookBack and LookUp, far below a ball's width.
    private const float LookBackMargin = 1e-5f;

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
    /// With <paramref name="lookBackX"/> and <paramref name="lookBackY"/> from <see cref="LookBack"/>
    /// for the widest and tallest kept box, the column and row below are read only when the edge
    /// lies that near its cell's lower side: a scoop among balls a third of a cell wide reads
    /// about half the cells.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static TriggerCellKind LookUp(in Vector4 box, float lookBackX, float lookBackY, out int minX, out int minY, out int maxX, out int maxY)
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

        // A kept box that reaches the edge has its corner no further down than the edge less its
        // width: in the edge's own cell when that lies above the cell's lower side.
        if ((box.X * InverseCellSize) - minX <= lookBackX)
        {
            minX--;
        }

        if ((box.Y * InverseCellSize) - minY <= lookBackY)
        {
            minY--;
        }

        return TriggerCellKind.Grid;
    }

    /// <summary>
    /// How far into its cell (in cells) an edge must lie for no kept box at most
    /// <paramref name="reach"/> wide to reach it from the cell below. The margin is far above the
    /// rounding of the edge's place in its cell (under 2^-23 of a cell) and of this figure, so it
    /// never comes out short: a cell read too many costs a little, one too few would lose a pair.
    /// </summary>
    public static float LookBack(double reach) => (float)(reach * InverseCellSize) + LookBackMargin;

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
