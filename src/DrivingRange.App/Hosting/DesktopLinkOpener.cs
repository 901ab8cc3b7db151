using System.Diagnostics;
using DrivingRange.Engine.Logging;

namespace DrivingRange.App.Hosting;

/// <summary>
/// Opens web links in the desktop's browser (xdg-open, open, or the shell on Windows). Only http and
/// https addresses are handed over, as one argument and never through a shell, so a link cannot
/// run anything else.
/// </summary>
internal static class DesktopLinkOpener
{
    internal static Action<string> For(Log log) => url =>
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning("Not opened (not a web address): " + url);
            return;
        }

        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    };
}
