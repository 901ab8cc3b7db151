using System.Diagnostics;
using System.Globalization;

namespace DrivingRange.App.Hosting;

/// <summary>
/// Frame timings for the summary printed with --frames: the interval between frames (what the
/// player sees), the work per frame (update and draw), and the time from start to the first frame.
/// Samples go into a fixed ring so measuring allocates nothing per frame.
/// </summary>
internal sealed class FrameStats
{
    private const int Capacity = 1 << 14;
    private readonly float[] _intervals = new float[Capacity];
    private readonly float[] _work = new float[Capacity];
    private readonly long[] _allocated = new long[Capacity];
    private DrawingTotals _drawing;
    private long _lastFrameTimestamp;
    private long _workStart;
    private int _count;

    internal long Frames { get; private set; }

    /// <summary>Milliseconds from the process start to the end of the first frame.</summary>
    internal double StartupMilliseconds { get; private set; } = double.NaN;

    /// <summary>Milliseconds from the process start to the end of the first frame of the game scene (after the start-up scene).</summary>
    internal double GameSceneMilliseconds { get; private set; } = double.NaN;

    /// <summary>Notes the first frame that ended in the game scene.</summary>
    internal void MarkGameScene(Func<double> millisecondsSinceStart)
    {
        if (double.IsNaN(GameSceneMilliseconds))
        {
            GameSceneMilliseconds = millisecondsSinceStart();
        }
    }

    /// <summary>Notes what the renderer did in the frame about to end (summed for the averages in the summary).</summary>
    internal void RecordDrawing(int drawCalls, int textureSwitches, int quads, int worldDrawables, int worldCulled, int worldCached, bool foldedBackdrop = false, int worldOccluded = 0)
    {
        _drawing.FoldedBackdrops += foldedBackdrop ? 1 : 0;
        _drawing.DrawCalls += drawCalls;
        _drawing.TextureSwitches += textureSwitches;
        _drawing.Quads += quads;
        _drawing.World += worldDrawables;
        _drawing.Culled += worldCulled;
        _drawing.Cached += worldCached;
        _drawing.Occluded += worldOccluded;
        _drawing.Frames++;
    }

    /// <summary>Notes how the frame about to end drew its kept picture: in parts or whole, and how many pixels again.</summary>
    internal void RecordReuse(bool inParts, long pixelsDrawn, long pixels)
    {
        _drawing.InParts += inParts ? 1 : 0;
        _drawing.PixelsDrawn += pixelsDrawn;
        _drawing.Pixels += pixels;
    }

    internal void BeginWork() => _workStart = Stopwatch.GetTimestamp();

    internal void EndFrame(Func<double> millisecondsSinceStart)
    {
        var now = Stopwatch.GetTimestamp();
        var slot = (int)(Frames % Capacity);
        _work[slot] = (float)Stopwatch.GetElapsedTime(_workStart, now).TotalMilliseconds;
        _intervals[slot] = Frames == 0 ? float.NaN : (float)Stopwatch.GetElapsedTime(_lastFrameTimestamp, now).TotalMilliseconds;
        if (Frames == 0)
        {
            StartupMilliseconds = millisecondsSinceStart();
        }

        _allocated[slot] = GC.GetAllocatedBytesForCurrentThread();
        _lastFrameTimestamp = now;
        Frames++;
        _count = (int)Math.Min(Frames, Capacity);
    }

    /// <summary>Bytes allocated per frame on the frame thread over the second half of the run (the steady state).</summary>
    internal double SteadyAllocatedBytesPerFrame
    {
        get
        {
            // The last frame may write the screenshot; it is not steady state.
            var last = Frames - 2;
            var from = Math.Max(Frames / 2, Frames - Capacity + 1);
            if (last - from < 1)
            {
                return double.NaN;
            }

            return (_allocated[last % Capacity] - _allocated[from % Capacity]) / (double)(last - from);
        }
    }

    internal string Summary(string mode)
    {
        var intervals = Sorted(_intervals);
        var work = Sorted(_work);
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"{mode}: {Frames} frames; frame interval avg {Average(intervals):F2} ms, p95 {Percentile(intervals, 0.95):F2} ms, max {Max(intervals):F2} ms; " +
            $"work per frame avg {Average(work):F2} ms, p95 {Percentile(work, 0.95):F2} ms; start-up to first frame {StartupMilliseconds:F0} ms; " +
            $"steady allocation {SteadyAllocatedBytesPerFrame:F0} bytes/frame; start-up to first game frame {GameSceneMilliseconds:F0} ms; " +
            $"frame interval p50 {Percentile(intervals, 0.5):F2} ms; {DrawingSummary(c)}");
    }

    private string DrawingSummary(CultureInfo c)
    {
        if (_drawing.Frames == 0)
        {
            return "nothing drawn";
        }

        double n = _drawing.Frames;
        return string.Create(c, $"per frame {_drawing.DrawCalls / n:F1} draws, {_drawing.TextureSwitches / n:F1} texture binds, {_drawing.Quads / n:F0} sprites, " +
            $"{_drawing.World / n:F0} world drawables ({_drawing.Culled / n:F0} off the screen, {_drawing.Cached / n:F0} from the cached ground, {_drawing.Occluded / n:F0} under opaque panels); " +
            $"a backdrop folded in {_drawing.FoldedBackdrops} frames; " +
            $"{_drawing.InParts} frames drawn again in parts, {(_drawing.Pixels > 0 ? 100.0 * _drawing.PixelsDrawn / _drawing.Pixels : 0.0):F0} % of all pixels drawn again");
    }

    private struct DrawingTotals
    {
        internal long DrawCalls;
        internal long TextureSwitches;
        internal long Quads;
        internal long World;
        internal long Culled;
        internal long Cached;
        internal long Occluded;
        internal long FoldedBackdrops;
        internal long InParts;
        internal long PixelsDrawn;
        internal long Pixels;
        internal long Frames;
    }

    private float[] Sorted(float[] source)
    {
        var list = new List<float>(_count);
        for (var i = 0; i < _count; i++)
        {
            if (!float.IsNaN(source[i]))
            {
                list.Add(source[i]);
            }
        }

        list.Sort();
        return list.ToArray();
    }

    private static double Average(float[] values)
    {
        if (values.Length == 0)
        {
            return double.NaN;
        }

        double sum = 0;
        foreach (var v in values)
        {
            sum += v;
        }

        return sum / values.Length;
    }

    private static double Percentile(float[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static double Max(float[] sorted) => sorted.Length == 0 ? double.NaN : sorted[^1];
}
