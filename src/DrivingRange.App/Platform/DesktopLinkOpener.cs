using System.ComponentModel;
using System.Diagnostics;
using DrivingRange.Engine.Logging;
using DrivingRange.Game.Platform;
using DrivingRange.Game.UI;

namespace DrivingRange.App.Platform;

/// <summary>
/// Opens links with the desktop's own opener (xdg-open on Linux, open on macOS, the shell on
/// Windows). The link goes as one argument, never through a command line, and only web links or
/// app links of their own scheme pass.
/// </summary>
internal sealed class DesktopLinkOpener(Log log) : ILinkOpener
{
    public bool Open(Uri link)
    {
        if (!ShellLinks.IsSafe(link, webOnly: false))
        {
            log.Warning("Not opening the link " + link.OriginalString + ": only web and app links are opened.");
            return false;
        }

        try
        {
            using var process = Process.Start(StartInfo(link));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning("Could not open the link " + link.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(Uri link)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(link.AbsoluteUri);
        return info;
    }
}
