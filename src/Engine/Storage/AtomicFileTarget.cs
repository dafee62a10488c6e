using System.Text;

namespace ThrottleCity.Engine.Storage;

/// <summary>A file written whole again and again through <see cref="AtomicFile"/>: its temp file
/// and its directory are named once, and both paths are kept as the NUL-terminated UTF-8 the
/// system calls take, so a write makes no new strings.</summary>
public sealed class AtomicFileTarget
{
    public AtomicFileTarget(string path)
    {
        // A NUL would end the system's copy of the path early and name another file.
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            throw new ArgumentException("a file path must not hold a NUL character", nameof(path));
        }
        Path = path;
        TempPath = AtomicFile.TempPath(path);
        Directory = System.IO.Path.GetDirectoryName(path)!;
        NativePath = Encoding.UTF8.GetBytes(path + "\0");
        NativeTempPath = Encoding.UTF8.GetBytes(TempPath + "\0");
    }

    public string Path { get; }

    public string TempPath { get; }

    public string Directory { get; }

    internal byte[] NativePath { get; }

    internal byte[] NativeTempPath { get; }
}
