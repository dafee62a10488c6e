using System.Runtime.InteropServices;

namespace ThrottleCity.Engine.Storage;

/// <summary>
/// The atomic write on Linux, straight on a file descriptor: open the temp file, write all of
/// it, fsync, close, rename over the target. The same steps .NET's handle takes, without the
/// handle object a write would otherwise make.
/// </summary>
internal static partial class LinuxAtomicFile
{
    // Linux values (the same on x86-64 and arm64).
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int CloseOnExec = 0x80000;
    private const uint ReadWriteForAll = 0x1B6; // 0666, narrowed by the umask as .NET's files are
    private const int Interrupted = 4;
    private const int AccessDenied = 13;
    private const int NotPermitted = 1;
    private const int NoEntry = 2;
    private const int NoSpace = 28;

    /// <summary>Null when the bytes are in place, else why not; the temp file is removed again.</summary>
    public static unsafe string? TryWrite(AtomicFileTarget target, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* temp = target.NativeTempPath)
        fixed (byte* path = target.NativePath)
        fixed (byte* data = bytes)
        {
            int fd;
            do
            {
                fd = Open(temp, WriteOnly | Create | Truncate | CloseOnExec, ReadWriteForAll);
            }
            while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
            if (fd < 0)
            {
                return Failed(target, target.TempPath, Marshal.GetLastPInvokeError());
            }
            var error = WriteAll(fd, data, bytes.Length);
            if (error == 0)
            {
                error = Sync(fd);
            }
            // As with .NET's handles, what close says is not read: the data is on disk by now.
            _ = Close(fd);
            if (error != 0)
            {
                return Failed(target, target.TempPath, error);
            }
            if (Rename(temp, path) != 0)
            {
                return Failed(target, target.Path, Marshal.GetLastPInvokeError());
            }
            return null;
        }
    }

    // A write may take fewer bytes than it was given (a file size limit, a signal): go on from
    // there until all are written or the system says why not.
    private static unsafe int WriteAll(int fd, byte* data, int length)
    {
        var done = 0;
        while (done < length)
        {
            var written = Write(fd, data + done, (nuint)(length - done));
            if (written < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error != Interrupted)
                {
                    return error;
                }
                continue;
            }
            if (written == 0)
            {
                return NoSpace;
            }
            done += (int)written;
        }
        return 0;
    }

    private static int Sync(int fd)
    {
        while (FileSync(fd) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error != Interrupted)
            {
                return error;
            }
        }
        return 0;
    }

    private static string Failed(AtomicFileTarget target, string path, int error)
    {
        AtomicFile.TryDelete(target.TempPath);
        return Describe(path, error);
    }

    // Worded as .NET words the same failures.
    private static string Describe(string path, int error) => error switch
    {
        AccessDenied or NotPermitted => $"Access to the path '{path}' is denied.",
        NoEntry => $"Could not find a part of the path '{path}'.",
        _ => $"{Marshal.GetPInvokeErrorMessage(error)} : '{path}'",
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static unsafe partial int Open(byte* path, int flags, uint mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int fd, byte* data, nuint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static unsafe partial int Rename(byte* from, byte* to);
}
