using System.Numerics;

namespace DrivingRange.Engine.Physics;

/// <summary>
/// The grid cells a box covers, inclusive, or a box the grid does not hold: one with no finite
/// edge along x (it can overlap nothing), or one too far out or too large, kept on a list that
/// every look-up reads.
/// </summary>
internal readonly record struct TriggerCells(int MinX, int MinY, int MaxX, int MaxY, TriggerCellKind Kind)
{
    public const float CellSize = 2f;

    // Cells per box beyond which a box is kept on the list read by every look-up.
    private const int MaxCellsPerBox = 64;

    // Cell coordinates beyond this (in either direction) are not held by the grid.
    private const float Reach = 1 << 20;

    private const float InverseCellSize = 1f / CellSize;

    // The cell index grows with the coordinate (a product by a positive constant, then the floor),
    // so two boxes that overlap along an axis cover a common cell along it.
    public static TriggerCells Of(in Vector4 box)
    {
        if (float.IsNaN(box.X) || float.IsNaN(box.Z))
        {
            return new TriggerCells(0, 0, -1, -1, TriggerCellKind.Nowhere);
        }

        var minX = MathF.Floor(box.X * InverseCellSize);
        var minY = MathF.Floor(box.Y * InverseCellSize);
        var maxX = MathF.Floor(box.Z * InverseCellSize);
        var maxY = MathF.Floor(box.W * InverseCellSize);
        if (!(minX >= -Reach && maxX <= Reach && minY >= -Reach && maxY <= Reach)
            || (maxX - minX + 1f) * (maxY - minY + 1f) > MaxCellsPerBox)
        {
            return new TriggerCells(0, 0, -1, -1, TriggerCellKind.Everywhere);
        }

        return new TriggerCells((int)minX, (int)minY, (int)maxX, (int)maxY, TriggerCellKind.Grid);
    }

    public static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
