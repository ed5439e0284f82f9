using System.Net.Sockets;

namespace Tarvo;

/// <summary>
/// Asks whether a display server answers before the window opens: opening a window on a
/// display that is set but gone kills the process inside the native library.
/// </summary>
public static class DisplayProbe
{
    const int TcpTimeoutMilliseconds = 1000;

    /// <summary>Null when a server answers on DISPLAY or WAYLAND_DISPLAY, else why there is none.</summary>
    public static string? Problem()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)) return "DISPLAY and WAYLAND_DISPLAY are unset";
        var faults = new List<string>(2);
        if (!string.IsNullOrEmpty(x11))
        {
            if (X11Answers(x11)) return null;
            faults.Add($"no X server answers on DISPLAY={x11}");
        }
        if (!string.IsNullOrEmpty(wayland))
        {
            if (WaylandAnswers(wayland)) return null;
            faults.Add($"no compositor answers on WAYLAND_DISPLAY={wayland}");
        }
        return string.Join("; ", faults);
    }

    /// <summary>":1", ":1.0", "unix:1" are local sockets; "host:1" is TCP port 6001 of host.</summary>
    static bool X11Answers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, out int n) || n < 0) return false;
        if (host is "" or "unix")
        {
            var path = $"/tmp/.X11-unix/X{n}";
            return UnixSocketAnswers(path) || UnixSocketAnswers("\0" + path);
        }
        // A path to a socket (as some desktops set) ends with the number after the last colon.
        if (host.StartsWith('/')) return UnixSocketAnswers(display);
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + n).Wait(TcpTimeoutMilliseconds) && client.Connected;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    static bool WaylandAnswers(string display)
    {
        var path = Path.IsPathRooted(display)
            ? display
            : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "/run/user", display);
        return UnixSocketAnswers(path);
    }

    static bool UnixSocketAnswers(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }
}
