namespace ThrottleCity.Engine.Storage;

/// <summary>Whole-file writes that a crash cannot tear: a temp file beside the target, flushed to
/// the disk, then renamed over the target, so the old file or the new one is there, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>The temp file a write of <paramref name="path"/> goes through first.</summary>
    public static string TempPath(string path) => $"{path}.{Environment.ProcessId}.tmp";

    /// <summary>Writes <paramref name="path"/> through <paramref name="write"/>; null when done,
    /// else why not (the temp file is removed again and nothing throws for disk errors).</summary>
    public static string? TryWrite(string path, Action<Stream> write)
    {
        var temp = TempPath(path);
        try
        {
            EnsureDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (IsDiskError(e))
        {
            TryDelete(temp);
            return e.Message;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="target"/>'s file, as
    /// the other overload does, without a stream or its buffer: a store written at the end of many
    /// frames in a row (a count-up) allocates nothing on Linux, where no handle object is made
    /// either.</summary>
    public static string? TryWrite(AtomicFileTarget target, ReadOnlySpan<byte> bytes)
    {
        try
        {
            EnsureDirectory(target.Directory);
            if (OperatingSystem.IsLinux())
            {
                return LinuxAtomicFile.TryWrite(target, bytes);
            }
            using (var handle = File.OpenHandle(target.TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(target.TempPath, target.Path, overwrite: true);
            return null;
        }
        catch (Exception e) when (IsDiskError(e))
        {
            TryDelete(target.TempPath);
            return e.Message;
        }
    }

    // .NET reports a write past the process's file size limit (EFBIG) as an argument out of range.
    private static bool IsDiskError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentOutOfRangeException;

    // Creating a directory that is there does nothing, but costs a new object and a walk up its path.
    private static void EnsureDirectory(string directory)
    {
        if (!Directory.Exists(directory))
        {
            Directory.CreateDirectory(directory);
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: the next start-up removes it.
        }
    }
}
