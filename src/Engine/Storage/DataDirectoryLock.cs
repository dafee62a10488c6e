using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Storage;

/// <summary>
/// One running game per data directory: an advisory lock (flock) on "instance.lock" in it, held
/// for as long as the object lives. The OS drops it when the process ends, however it ends, so
/// a crash never leaves the directory locked. The file holds the owner's process id for the
/// message a second instance gives; the file itself stays in place.
/// </summary>
public sealed partial class DataDirectoryLock : IDisposable
{
    public const string FileName = "instance.lock";

    // Linux values (the same on x86-64 and arm64).
    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int WouldBlock = 11;

    private readonly SafeFileHandle? handle;
    private readonly FileStream? stream;

    private DataDirectoryLock(SafeFileHandle? handle, FileStream? stream)
    {
        this.handle = handle;
        this.stream = stream;
    }

    /// <summary>Takes the lock of directory, creating both if needed. Returns null when another
    /// process holds it, with that process's id when known. Where no lock file can be made the
    /// lock holds nothing and a warning says so: the game still runs.</summary>
    public static DataDirectoryLock? TryTake(string directory, out int? ownerProcessId)
    {
        ownerProcessId = null;
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unlocked(path, e.Message);
        }
        return OperatingSystem.IsLinux() ? TakeLinux(path, out ownerProcessId) : TakeManaged(path);
    }

    public void Dispose()
    {
        handle?.Dispose();
        stream?.Dispose();
    }

    // The file is opened by hand: a .NET file stream takes a shared flock of its own on open,
    // which would make the second instance fail to open rather than fail to lock.
    private static DataDirectoryLock? TakeLinux(string path, out int? ownerProcessId)
    {
        ownerProcessId = null;
        var fd = Open(path, ReadWrite | Create | CloseOnExec, Convert.ToUInt32("644", 8));
        if (fd < 0)
        {
            return Unlocked(path, $"errno {Marshal.GetLastPInvokeError()}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, LockExclusive | LockNoWait) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error != WouldBlock)
            {
                handle.Dispose();
                return Unlocked(path, $"flock failed with errno {error}");
            }
            ownerProcessId = ReadOwner(handle);
            handle.Dispose();
            return null;
        }
        var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        try
        {
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, id, 0);
        }
        catch (IOException)
        {
            // The id only improves a message; the lock holds without it.
        }
        return new DataDirectoryLock(handle, null);
    }

    // Other systems: .NET's own exclusive sharing (a lock the OS also drops with the process).
    private static DataDirectoryLock? TakeManaged(string path)
    {
        try
        {
            return new DataDirectoryLock(null, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unlocked(path, e.Message);
        }
    }

    private static int? ReadOwner(SafeFileHandle handle)
    {
        var buffer = new byte[16];
        try
        {
            var length = RandomAccess.Read(handle, buffer, 0);
            var text = Encoding.ASCII.GetString(buffer, 0, length).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static DataDirectoryLock Unlocked(string path, string reason)
    {
        Log.Warning($"Data directory: could not lock {path} ({reason}); nothing stops another copy of the game from using this directory at the same time.");
        return new DataDirectoryLock(null, null);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, uint mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
