using Microsoft.Xna.Framework;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Works out which parts of the last frame's picture must be drawn again. Every draw of a frame is
/// noted in order with its owner, its look and the screen pixels it can touch. A pixel's colour
/// comes only from the draws that touch it, in their order, so it is the same as last frame unless
/// a draw over it appeared, went, changed its look or changed places in the order with another
/// draw over it: those draws' old and new boxes are the parts to draw again (with every draw that
/// touches them, clipped to them). Anything that reaches every pixel (the view, the folded
/// backdrop, the copied ground) asks for the whole picture.
/// </summary>
internal sealed class FrameReuse
{
    /// <summary>Parts drawn apart at most: each costs a walk over the frame's draws.</summary>
    internal const int MostParts = 16;

    /// <summary>The finest squares changed pixels are gathered in; coarser ones when they make too many parts.</summary>
    internal const int FirstTile = 16;

    /// <summary>Beyond this share of the screen the whole picture is drawn again (below it the parts cost less; at 0.6 one frame in fifteen was drawn whole).</summary>
    internal const float MostShare = 0.85f;

    private readonly Dictionary<object, int> _previousAt = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rectangle> _parts = new();
    private readonly List<(int From, int To)> _row = new();
    private readonly List<(int From, int To, int Top)> _open = new();
    private bool[] _tiles = [];
    private Entry[] _previous = new Entry[1024];
    private Entry[] _current = new Entry[1024];
    private bool[] _matched = new bool[1024];
    private int _previousCount;
    private int _currentCount;
    private FrameState _previousState;
    private bool _hasPrevious;

    /// <summary>The parts to draw again after <see cref="Next"/> answered false.</summary>
    internal List<Rectangle> Parts => _parts;

    /// <summary>Starts noting a frame's draws.</summary>
    internal void Begin() => _currentCount = 0;

    internal void Add(object owner, in DrawnLook look, Rectangle box)
    {
        if (_currentCount == _current.Length)
        {
            Array.Resize(ref _current, _current.Length * 2);
        }

        _current[_currentCount++] = new Entry(owner, look, box);
    }

    /// <summary>Forgets the last picture (drawn elsewhere, lost or resized): the next frame is drawn whole.</summary>
    internal void Invalidate() => _hasPrevious = false;

    /// <summary>
    /// Compares the draws noted since <see cref="Begin"/> with the last frame's and says whether the
    /// whole picture is to be drawn; otherwise <see cref="Parts"/> holds what to draw again (none
    /// when nothing changed).
    /// </summary>
    internal bool Next(in FrameState state, Rectangle screen)
    {
        var whole = !_hasPrevious || state != _previousState || !FindParts(screen);

        Keep(state);
        return whole;
    }

    private bool FindParts(Rectangle screen)
    {
        _parts.Clear();
        if (_matched.Length < _previousCount)
        {
            _matched = new bool[Math.Max(_previousCount, _matched.Length * 2)];
        }

        Array.Clear(_matched, 0, _previousCount);
        var latest = -1;
        for (var i = 0; i < _currentCount; i++)
        {
            ref readonly var entry = ref _current[i];

            if (!_previousAt.TryGetValue(entry.Owner, out var at) || _matched[at])
            {
                AddPart(entry.Box, screen);
                continue;
            }

            _matched[at] = true;
            ref readonly var before = ref _previous[at];
            if (before.Box != entry.Box || before.Look != entry.Look)
            {
                AddPart(before.Box, screen);
                AddPart(entry.Box, screen);
            }
            else if (at < latest)
            {
                // Drawn after a draw it came before: where the two meet lies inside this box.
                AddPart(entry.Box, screen);
            }

            latest = Math.Max(latest, at);

        }

        for (var i = 0; i < _previousCount; i++)
        {
            if (!_matched[i])
            {
                AddPart(_previous[i].Box, screen);
            }
        }

        var boxes = _parts.Count;
        for (var tile = FirstTile; boxes > 0; tile *= 2)
        {
            Tile(tile, boxes, screen);
            if (_parts.Count - boxes <= MostParts * 3 || tile >= screen.Width)
            {
                break;
            }

            _parts.RemoveRange(boxes, _parts.Count - boxes);
        }

        _parts.RemoveRange(0, boxes);
        while (_parts.Count > MostParts)
        {
            JoinCheapestPair();
        }

        long area = 0;
        foreach (var part in _parts)
        {
            area += (long)part.Width * part.Height;
        }

        return area <= (long)(MostShare * screen.Width * screen.Height);
    }

    /// <summary>
    /// Appends to the parts the rectangles of <paramref name="tile"/>-pixel squares that the first
    /// <paramref name="boxes"/> parts touch: runs along each row, stacked where rows run alike.
    /// </summary>
    private void Tile(int tile, int boxes, Rectangle screen)
    {
        var columns = (screen.Width + tile - 1) / tile;
        var rows = (screen.Height + tile - 1) / tile;
        if (_tiles.Length < columns * rows)
        {
            _tiles = new bool[columns * rows];
        }

        Array.Clear(_tiles, 0, columns * rows);
        for (var i = 0; i < boxes; i++)
        {
            var box = _parts[i];
            var x1 = (box.Right - 1 - screen.X) / tile;
            var y1 = (box.Bottom - 1 - screen.Y) / tile;
            for (var y = (box.Y - screen.Y) / tile; y <= y1; y++)
            {
                for (var x = (box.X - screen.X) / tile; x <= x1; x++)
                {
                    _tiles[(y * columns) + x] = true;
                }
            }
        }

        _open.Clear();
        for (var y = 0; y <= rows; y++)
        {
            _row.Clear();
            for (var x = 0; y < rows && x < columns; x++)
            {
                if (!_tiles[(y * columns) + x])
                {
                    continue;
                }

                var start = x;
                while (x + 1 < columns && _tiles[(y * columns) + x + 1])
                {
                    x++;
                }

                _row.Add((start, x + 1));
            }

            // A run like one in the row above extends that rectangle down; the others are done.
            for (var i = _open.Count - 1; i >= 0; i--)
            {
                var (from, to, top) = _open[i];
                if (!_row.Remove((from, to)))
                {
                    _parts.Add(Rectangle.Intersect(new Rectangle(screen.X + (from * tile), screen.Y + (top * tile), (to - from) * tile, (y - top) * tile), screen));
                    _open.RemoveAt(i);
                }
            }

            foreach (var (from, to) in _row)
            {
                _open.Add((from, to, y));
            }
        }
    }

    private void AddPart(Rectangle box, Rectangle screen)
    {

        var part = Rectangle.Intersect(box, screen);
        if (part.Width > 0 && part.Height > 0)
        {
            _parts.Add(part);
        }
    }

    // Joins the two parts whose rectangle around both adds the fewest pixels.
    private void JoinCheapestPair()
    {
        var best = long.MaxValue;
        var (bi, bj) = (0, 1);
        for (var i = 0; i < _parts.Count; i++)
        {
            for (var j = i + 1; j < _parts.Count; j++)
            {
                var union = Rectangle.Union(_parts[i], _parts[j]);
                var added = Area(union) - Area(_parts[i]) - Area(_parts[j]);
                if (added < best)
                {
                    best = added;
                    (bi, bj) = (i, j);
                }
            }
        }

        _parts[bi] = Rectangle.Union(_parts[bi], _parts[bj]);
        _parts.RemoveAt(bj);
    }

    private static long Area(Rectangle r) => (long)r.Width * r.Height;

    private void Keep(in FrameState state)
    {
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        _currentCount = 0;
        _previousAt.Clear();
        for (var i = 0; i < _previousCount; i++)
        {
            // An owner drawn twice keeps its first draw; a second draw of it counts as new.
            _previousAt.TryAdd(_previous[i].Owner, i);
        }

        _previousState = state;
        _hasPrevious = true;
    }

    private readonly record struct Entry(object Owner, DrawnLook Look, Rectangle Box);
}
