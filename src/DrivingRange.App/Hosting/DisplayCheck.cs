using System.Globalization;
using System.Net.Sockets;

namespace DrivingRange.App.Hosting;

/// <summary>Whether a window can open at all, asked before SDL is touched so the answer is one clear line.</summary>
internal static class DisplayCheck
{
    internal const string NoDisplayMessage =
        "No display found (DISPLAY is not set); run under a desktop session, Xvfb, or use --headless.";

    private const int X11BasePort = 6000;

    /// <summary>Null when a display is there, else the message to print.</summary>
    internal static string? Problem(Func<string, string?> environment) => Problem(environment, CanReachX11);

    /// <param name="canReach">Whether an X server answers at the parsed host and display number.</param>
    internal static string? Problem(Func<string, string?> environment, Func<string, int, bool> canReach)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        // An explicit SDL driver (offscreen, kmsdrm, wayland) is the user's choice; let SDL try it.
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return NoDisplayMessage;
        }

        // Without this, SDL falls back to a driver that shows nothing and the game runs unseen.
        if (!TryParse(display, out var host, out var number))
        {
            return $"DISPLAY is set to '{display}', which is not a display name (like :0 or host:0); run under a desktop session, Xvfb, or use --headless.";
        }

        return canReach(host, number)
            ? null
            : $"The display {display} (DISPLAY) cannot be reached; start the desktop session or Xvfb, or use --headless.";
    }

    /// <summary>Splits "[host]:number[.screen]"; an empty host or "unix" is the local socket.</summary>
    internal static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var rest = display.AsSpan(colon + 1);
        var dot = rest.IndexOf('.');
        if (dot >= 0)
        {
            rest = rest[..dot];
        }

        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number) || number > 65535 - X11BasePort)
        {
            return false;
        }

        host = display[..colon];
        return true;
    }

    private static bool CanReachX11(string host, int number)
    {
        if (host.Length == 0 || host == "unix" || host.StartsWith('/'))
        {
            var path = host.StartsWith('/') ? $"{host}:{number}" : $"/tmp/.X11-unix/X{number}";
            // Servers listen on the socket file and, on Linux, on the abstract name of the same path.
            return TryConnect(new UnixDomainSocketEndPoint(path)) ||
                (OperatingSystem.IsLinux() && TryConnect(new UnixDomainSocketEndPoint("\0" + path)));
        }

        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, X11BasePort + number).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool TryConnect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
