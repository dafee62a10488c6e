using System.Runtime.InteropServices;

namespace ThrottleCity.Engine.Tests.Storage;

/// <summary>Makes the odd directory entries a store may find where its file should be.</summary>
internal static partial class SpecialFiles
{
    public static void MakeFifo(string path)
    {
        if (Mkfifo(path, Convert.ToUInt32("600", 8)) != 0)
        {
            throw new IOException($"mkfifo {path} failed: errno {Marshal.GetLastPInvokeError()}");
        }
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Mkfifo(string path, uint mode);
}
