using System.Runtime.InteropServices;

namespace DrivingRange.App.Hosting;

/// <summary>
/// Asks SDL (which MonoGame already loaded) to refuse window sizes below the minimum, so the
/// window never shrinks past it while dragging. When SDL cannot be reached the host clamps
/// sizes after the fact instead.
/// </summary>
internal static class WindowMinimumSize
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowMinimumSize(IntPtr window, int width, int height);

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib"];

    internal static bool TryApply(IntPtr sdlWindow, int width, int height)
    {
        if (sdlWindow == IntPtr.Zero)
        {
            return false;
        }

        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(WindowMinimumSize).Assembly, null, out var library))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(library, "SDL_SetWindowMinimumSize", out var export))
            {
                Marshal.GetDelegateForFunctionPointer<SetWindowMinimumSize>(export)(sdlWindow, width, height);
                return true;
            }
        }

        return false;
    }
}
