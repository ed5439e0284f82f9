using System.Runtime.InteropServices;

namespace Tarvo.Backend.Raylib;

/// <summary>
/// Runs a native call with the process's standard error sent nowhere: the sound system of a
/// machine without a sound card writes dozens of lines there while it looks for one, and the
/// game says what matters in one line of its own.
/// </summary>
public static partial class QuietNativeOutput
{
    const int StandardError = 2;
    const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return;
        }
        Console.Error.Flush();
        int saved = Dup(StandardError);
        int nowhere = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (nowhere < 0)
        {
            if (saved >= 0) Close(saved);
            call();
            return;
        }
        Dup2(nowhere, StandardError);
        Close(nowhere);
        try
        {
            call();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
