using System.Runtime.InteropServices;

namespace ThrottleCity.Engine.Storage;

/// <summary>
/// Tells a regular file from a FIFO, device, socket, directory or link without opening it
/// (opening a FIFO blocks until someone writes to it). Linux asks statx; elsewhere the managed
/// attributes tell directories and links apart and everything else counts as regular.
/// </summary>
internal static partial class FileEntries
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int NoEntry = 2;
    private const int NotDirectory = 20;

    private static bool statxMissing;

    /// <summary>The kind of the entry at path; a link itself unless <paramref name="followLinks"/>.</summary>
    public static EntryKind KindOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try
            {
                return LinuxKindOf(path, followLinks);
            }
            catch (EntryPointNotFoundException)
            {
                statxMissing = true;
            }
        }
        return ManagedKindOf(path, followLinks);
    }

    /// <summary>The full path of the file a chain of links ends at, or null when it ends nowhere.</summary>
    public static string? FinalTarget(string path)
    {
        try
        {
            return new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            // A loop of links, or too many of them.
            return null;
        }
    }

    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Directory => "a directory",
        EntryKind.SymbolicLink => "a symbolic link",
        EntryKind.Fifo => "a FIFO",
        EntryKind.CharacterDevice => "a character device",
        EntryKind.BlockDevice => "a block device",
        EntryKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static unsafe EntryKind LinuxKindOf(string path, bool followLinks)
    {
        var buffer = stackalloc byte[StatxSize];
        if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoEntry or NotDirectory ? EntryKind.Missing : EntryKind.Unknown;
        }
        var mode = *(ushort*)(buffer + ModeOffset);
        return (mode & 0xF000) switch
        {
            0x8000 => EntryKind.Regular,
            0x4000 => EntryKind.Directory,
            0xA000 => EntryKind.SymbolicLink,
            0x1000 => EntryKind.Fifo,
            0x2000 => EntryKind.CharacterDevice,
            0x6000 => EntryKind.BlockDevice,
            0xC000 => EntryKind.Socket,
            _ => EntryKind.Unknown,
        };
    }

    private static EntryKind ManagedKindOf(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null)
        {
            return EntryKind.SymbolicLink;
        }
        if (Directory.Exists(path))
        {
            return EntryKind.Directory;
        }
        return File.Exists(path) ? EntryKind.Regular : EntryKind.Missing;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
