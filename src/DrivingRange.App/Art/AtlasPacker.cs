namespace DrivingRange.App.Art;

/// <summary>
/// Places pictures on a square page in shelves (rows), each in a cell with a border of
/// <see cref="Padding"/> texels on every side and its corners on multiples of
/// <see cref="Alignment"/>, so the smaller levels of a mipmapped page keep every picture apart.
/// </summary>
internal sealed class AtlasPacker
{
    private readonly List<Shelf> _shelves = new();
    private int _nextShelfY;

    internal AtlasPacker(int size, int padding, int alignment)
    {
        if (size <= 0 || padding < 0 || alignment <= 0 || size % alignment != 0)
        {
            throw new ArgumentException($"An atlas page of {size} texels cannot be cut into cells aligned to {alignment} with a padding of {padding}.");
        }

        Size = size;
        Padding = padding;
        Alignment = alignment;
    }

    internal int Size { get; }

    internal int Padding { get; }

    internal int Alignment { get; }

    /// <summary>The cell a picture of this size takes, border included.</summary>
    internal (int Width, int Height) CellSize(int width, int height) =>
        (AlignUp(width + (2 * Padding)), AlignUp(height + (2 * Padding)));

    /// <summary>Finds room for a picture; false when the page is full for it.</summary>
    internal bool TryPlace(int width, int height, out AtlasCell cell)
    {
        cell = default;
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        var (cellWidth, cellHeight) = CellSize(width, height);
        if (cellWidth > Size || cellHeight > Size)
        {
            return false;
        }

        // The lowest shelf that is tall enough and has room; a shelf much taller than the cell is
        // left for taller pictures.
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= cellHeight && shelf.Height <= cellHeight * 2 && shelf.NextX + cellWidth <= Size
                && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            if (_nextShelfY + cellHeight > Size)
            {
                return false;
            }

            _shelves.Add(new Shelf(_nextShelfY, cellHeight, 0));
            _nextShelfY += cellHeight;
            best = _shelves.Count - 1;
        }

        var chosen = _shelves[best];
        cell = new AtlasCell(chosen.NextX, chosen.Y, cellWidth, cellHeight, chosen.NextX + Padding, chosen.Y + Padding, width, height);
        _shelves[best] = chosen with { NextX = chosen.NextX + cellWidth };
        return true;
    }

    private int AlignUp(int value) => (value + Alignment - 1) / Alignment * Alignment;

    private readonly record struct Shelf(int Y, int Height, int NextX);
}

/// <summary>A cell of an atlas page (with its border) and the picture's own rectangle inside it, in texels.</summary>
internal readonly record struct AtlasCell(int CellX, int CellY, int CellWidth, int CellHeight, int X, int Y, int Width, int Height);
