using System.Runtime;

namespace DrivingRange.Engine.Core;

/// <summary>
/// Holds off garbage collection while a scene builds what it keeps for the whole run: its pools
/// and the reserves filled in its first frames. Everything made then stays alive, so a collection
/// in the middle of it only copies those objects into an older generation (about 10 ms for a
/// fresh range's 17 MB); held off until they are all built, none comes at all in a run that then
/// allocates nothing. Starting the hold collects once, while the heap is still small.
/// </summary>
public sealed class CollectionHold
{
    /// <summary>What may be allocated while holding: twice a fresh range's start. Past it the runtime collects and the hold ends by itself.</summary>
    public const long Budget = 40L << 20;

    /// <summary>Frames after which a hold ends even with reserves still filling (one that was destroyed, say).</summary>
    public const int FrameLimit = 600;

    private readonly bool _allowed;
    private readonly Func<bool> _startRegion;
    private readonly Action _endRegion;
    private int _expected;
    private int _frames;
    // One hold per runtime: a later one would collect mid-play.
    private bool _begun;

    /// <param name="allowed">Off, <see cref="Begin"/> does nothing (tests and tools build many scenes in one process).</param>
    public CollectionHold(bool allowed)
        : this(allowed, StartRegion, EndRegion)
    {
    }

    /// <summary>A hold over a region of the caller's (tests).</summary>
    internal CollectionHold(bool allowed, Func<bool> startRegion, Action endRegion)
    {
        _allowed = allowed;
        _startRegion = startRegion;
        _endRegion = endRegion;
    }

    /// <summary>Whether collection is held off now.</summary>
    public bool Holding { get; private set; }

    /// <summary>Holds collection off from now until every reserve expected meanwhile is filled.</summary>
    public void Begin()
    {
        if (!_allowed || _begun)
        {
            return;
        }

        _begun = true;
        Holding = _startRegion();
    }

    /// <summary>One more reserve is filling; true when the hold now waits for it (so it must call <see cref="Filled"/>).</summary>
    public bool Expect()
    {
        if (!Holding)
        {
            return false;
        }

        _expected++;
        return true;
    }

    /// <summary>A reserve that <see cref="Expect"/> counted is filled; the last one ends the hold.</summary>
    public void Filled()
    {
        if (Holding && --_expected <= 0)
        {
            End();
        }
    }

    /// <summary>Counts a frame; past <see cref="FrameLimit"/> the hold ends whatever still fills.</summary>
    public void Frame()
    {
        if (Holding && ++_frames >= FrameLimit)
        {
            End();
        }
    }

    /// <summary>Ends the hold (a runtime that closes ends its own).</summary>
    public void End()
    {
        if (!Holding)
        {
            return;
        }

        Holding = false;
        _endRegion();
    }

    private static bool StartRegion()
    {
        // Another runtime in the process may hold already; that one's hold covers this start too.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            return false;
        }

        try
        {
            return GC.TryStartNoGCRegion(Budget);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    private static void EndRegion()
    {
        // Allocations past the budget end the region by a collection; ending it then is refused.
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
        {
            return;
        }

        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
        }
    }
}
