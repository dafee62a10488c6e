using System.Runtime.InteropServices;

namespace ThrottleCity.Desktop;

/// <summary>
/// Points the process's stderr at /dev/null for a moment (Linux), for native libraries that
/// print there directly: ALSA reports a missing sound card in two dozen lines. Managed writes
/// to stderr are muted as well while it lasts. Main thread; do not nest.
/// </summary>
public readonly partial struct StderrMute : IDisposable
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    private readonly int saved;

    private StderrMute(int saved) => this.saved = saved;

    public static StderrMute Begin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new StderrMute(-1);
        }
        Console.Error.Flush();
        var saved = Dup(StderrFd);
        var nul = Open("/dev/null", WriteOnly);
        if (saved < 0 || nul < 0)
        {
            return new StderrMute(-1);
        }
        // Failing to mute only leaves the messages on stderr.
        _ = Dup2(nul, StderrFd);
        _ = Close(nul);
        return new StderrMute(saved);
    }

    public void Dispose()
    {
        if (saved >= 0)
        {
            _ = Dup2(saved, StderrFd);
            _ = Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
