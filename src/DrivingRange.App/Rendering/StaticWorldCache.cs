using System.Numerics;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Decides, frame by frame, how much of the world's draw order comes from a cached picture: the
/// longest run from the start of the order (the ground first) that looked the same in the last
/// frame. The picture is drawn when that run has held for two frames under a still view (again to
/// take in a longer run only after it has held for <see cref="GrowAfterFrames"/>), and used while
/// the view and every drawable in it stay as they were; anything else draws directly, as without a
/// cache. The order never changes: cached drawables are exactly the first
/// ones, and everything after them is drawn over the cached picture in its place.
/// </summary>
internal sealed class StaticWorldCache
{
    /// <summary>Fewer drawables than this are not worth a full-screen picture.</summary>
    internal const int MinimumRun = 4;

    /// <summary>Frames a longer run must hold before the picture is drawn again to take it in.</summary>
    internal const int GrowAfterFrames = 30;

    private WorldLook[] _previous = new WorldLook[256];
    private WorldLook[] _current = new WorldLook[256];
    private int _previousCount;
    private int _previousRun = -1;
    private int _runHeld;
    private View _previousView;
    private bool _hasPreviousView;

    /// <summary>How many drawables the cached picture holds; 0 when there is none.</summary>
    internal int CachedCount { get; private set; }

    internal WorldLook[] Looks(int count)
    {
        if (_current.Length < count)
        {
            _current = new WorldLook[Math.Max(count, _current.Length * 2)];
        }

        return _current;
    }

    /// <summary>Forgets the picture (lost, resized or drawn elsewhere).</summary>
    internal void Invalidate()
    {
        CachedCount = 0;
        _previousRun = -1;
    }

    /// <summary>Takes this frame's looks (filled through <see cref="Looks"/>) and says how to draw.</summary>
    internal WorldCacheUse Next(int count, in View view)
    {
        var viewStill = _hasPreviousView && view == _previousView;
        var run = 0;
        if (viewStill)
        {
            var limit = Math.Min(count, _previousCount);
            while (run < limit && _current[run].SameAs(_previous[run]))
            {
                run++;
            }
        }

        _runHeld = viewStill && run == _previousRun ? _runHeld + 1 : 0;
        var use = WorldCacheUse.Direct;
        if (!viewStill)
        {
            CachedCount = 0;
        }
        else if (CachedCount > 0 && run >= CachedCount && !(run > CachedCount && _runHeld >= GrowAfterFrames))
        {
            use = WorldCacheUse.Reuse;
        }
        else if (run >= MinimumRun && _runHeld >= 1)
        {
            CachedCount = run;
            use = WorldCacheUse.Rebuild;
        }
        else
        {
            CachedCount = 0;
        }

        _previousRun = viewStill ? run : -1;
        _previousView = view;
        _hasPreviousView = true;
        (_previous, _current) = (_current, _previous);
        _previousCount = count;
        return use;
    }

    /// <summary>What the world is seen through: a change redraws the cached picture.</summary>
    internal readonly record struct View(Vector2 Centre, float PixelsPerUnit, int Width, int Height, uint Background);
}

internal enum WorldCacheUse
{
    /// <summary>Draw every drawable as usual.</summary>
    Direct,

    /// <summary>Draw the first <see cref="StaticWorldCache.CachedCount"/> drawables into the picture, then as for <see cref="Reuse"/>.</summary>
    Rebuild,

    /// <summary>Draw the picture, then the drawables after the cached ones.</summary>
    Reuse,
}
