using System.Runtime.InteropServices;

namespace DrivingRange.App.Hosting;

/// <summary>
/// Shows a start-up error in a small window as well, for a player who started the game from the
/// desktop and never sees the terminal. Only for an interactive start: runs with --frames or
/// --screenshot are scripted and must never wait for a click.
/// </summary>
internal static class StartupErrorWindow
{
    private const uint ErrorFlag = 0x10;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimpleMessageBox(uint flags, IntPtr title, IntPtr message, IntPtr window);

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib"];

    /// <summary>
    /// Shows <paramref name="message"/> and waits until the player closes it. Best effort: SDL draws it
    /// through the desktop's dialog tool or X11, and nothing happens when neither is there (the line
    /// on the terminal and in the log stays).
    /// </summary>
    internal static void Show(string message)
    {
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(StartupErrorWindow).Assembly, null, out var library) ||
                !NativeLibrary.TryGetExport(library, "SDL_ShowSimpleMessageBox", out var export))
            {
                continue;
            }

            var title = Marshal.StringToCoTaskMemUTF8("Driving Range cannot start");
            var text = Marshal.StringToCoTaskMemUTF8(message);
            try
            {
                Marshal.GetDelegateForFunctionPointer<ShowSimpleMessageBox>(export)(ErrorFlag, title, text, IntPtr.Zero);
            }
            finally
            {
                Marshal.FreeCoTaskMem(title);
                Marshal.FreeCoTaskMem(text);
            }

            return;
        }
    }
}
