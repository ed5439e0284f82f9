using System.Diagnostics;

namespace Tarvo.Engine.Platform;

/// <summary>
/// Opens a web address in the player's browser through the system's opener. Only absolute
/// http and https addresses are opened, and the address travels as a single argument, never
/// through a shell, so nothing in it can run a command.
/// </summary>
public static class WebPage
{
    /// <summary>True when the address is an absolute http or https address.</summary>
    public static bool IsOpenable(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The program and its arguments that open an address on this system.</summary>
    public static ProcessStartInfo OpenerFor(Uri uri)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("rundll32");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start = new ProcessStartInfo("open");
        }
        else
        {
            start = new ProcessStartInfo("xdg-open");
        }
        start.ArgumentList.Add(uri.AbsoluteUri);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = false;
        start.RedirectStandardError = false;
        return start;
    }

    /// <summary>Opens the address; a refused address or a missing opener is logged and nothing else happens.</summary>
    public static bool Open(string? address, GameLog log)
    {
        if (!IsOpenable(address, out var uri))
        {
            log.Error($"Not opening \"{address}\": only http and https addresses are opened");
            return false;
        }
        try
        {
            using var process = Process.Start(OpenerFor(uri!));
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Cannot open {uri}: {ex.Message}");
            return false;
        }
    }
}
