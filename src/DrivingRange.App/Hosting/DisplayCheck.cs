namespace DrivingRange.App.Hosting;

/// <summary>Whether a window can open at all, asked before SDL is touched so the answer is one clear line.</summary>
internal static class DisplayCheck
{
    internal const string NoDisplayMessage =
        "No display found (DISPLAY is not set); run under a desktop session, Xvfb, or use --headless.";

    /// <summary>Null when a display is there, else the message to print.</summary>
    internal static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        // An explicit SDL driver (offscreen, kmsdrm, wayland) is the user's choice; let SDL try it.
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER")))
        {
            return null;
        }

        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return NoDisplayMessage;
    }
}
