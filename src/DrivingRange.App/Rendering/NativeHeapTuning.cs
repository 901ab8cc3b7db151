using System.Runtime.InteropServices;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Keeps glibc from handing the software GL driver's per-frame buffers back to the kernel. Mesa's
/// software path allocates and frees several megabytes per frame (the presented picture, the
/// binned scene); with glibc's self-adjusting limits those come from fresh pages often enough that
/// page faults took a third of the frame thread. Fixed limits keep them on the heap, ready for the
/// next frame. Elsewhere (another C library, another system) nothing changes.
/// </summary>
internal static class NativeHeapTuning
{
    // mallopt parameters of glibc's malloc.h.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Free memory kept at the top of the heap before it is returned.</summary>
    internal const int KeptBytes = 256 * 1024 * 1024;

    /// <summary>Blocks at least this large are mapped on their own (glibc's largest allowed limit).</summary>
    internal const int MappedFromBytes = 32 * 1024 * 1024;

    private static bool _applied;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int MallOpt(int parameter, int value);

    /// <summary>Sets the limits once per process; true when glibc took them.</summary>
    internal static bool Apply()
    {
        if (_applied)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libc.so.6", typeof(NativeHeapTuning).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "mallopt", out var export))
        {
            return false;
        }

        var mallopt = Marshal.GetDelegateForFunctionPointer<MallOpt>(export);
        // Setting either limit also stops glibc from moving them as blocks come and go.
        _applied = mallopt(MmapThreshold, MappedFromBytes) == 1 && mallopt(TrimThreshold, KeptBytes) == 1;
        return _applied;
    }
}
