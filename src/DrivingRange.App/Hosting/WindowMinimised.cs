using System.Runtime.InteropServices;

namespace DrivingRange.App.Hosting;

/// <summary>
/// Asks SDL (which MonoGame already loaded) whether the window is minimised: on a desktop that is
/// going to the background, while merely losing the focus is not. Without SDL the window never
/// counts as minimised.
/// </summary>
internal sealed class WindowMinimised
{
    private const uint SdlWindowMinimized = 0x00000040;

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib"];

    private readonly GetWindowFlags? _getFlags;

    internal WindowMinimised()
    {
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(WindowMinimised).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_GetWindowFlags", out var export))
            {
                _getFlags = Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(export);
                return;
            }
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    internal bool Check(IntPtr sdlWindow) =>
        _getFlags is not null && sdlWindow != IntPtr.Zero && (_getFlags(sdlWindow) & SdlWindowMinimized) != 0;
}
