using System.Runtime.InteropServices;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Hands the draws queued so far to the GL driver to carry out now. A software driver collects a
/// frame's draws and fills their pixels on its own threads only when the frame is presented, while
/// the frame thread waits; handed over in stages (the copied ground, then the world), those pixels
/// are filled while the frame thread still lays out what comes next. The picture is the same: the
/// same draws in the same order. Without the system's GL library it does nothing.
/// </summary>
internal static class DriverFlush
{
    private static GlFlush? _flush;
    private static bool _looked;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlFlush();

    /// <summary>
    /// Whether flushing in stages can pay: only while the software rasteriser is held to fewer
    /// threads than there are cores (its own setting), so the frame thread has a core beside them.
    /// By default it takes every core, and filling alongside the frame thread only makes them
    /// contend (measured: slower frames). With no threads of its own it fills at the flush itself.
    /// </summary>
    internal static bool PaysWithRasteriserThreads(string? setting, int cores) =>
        int.TryParse(setting, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var threads) && threads >= 1 && threads < cores;

    internal static void Now()
    {
        Look();
        _flush?.Invoke();
    }

    private static void Look()
    {
        if (_looked)
        {
            return;
        }

        _looked = true;
        // The window's context is current on the frame thread; glFlush acts on the current context.
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libGL.so.1", typeof(DriverFlush).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glFlush", out var export))
        {
            _flush = Marshal.GetDelegateForFunctionPointer<GlFlush>(export);
        }
    }
}
